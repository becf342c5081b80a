using System.Numerics;
using Engine;
using Game.Scripts.Content.Player;
using Game.Scripts.Player;
using Orbisk.GameData.DataObjects;
using Orbisk.Interactions;
using Orbisk.Other;

namespace Game.Scripts.Content.Pencils;

/// <summary>
/// Builds standing pencils: a painted hexagonal body, a wood cone with a graphite point as the
/// sharpened tip, a flat end cap until the first bite, the landing trigger at the tip, and the
/// pulsing perfect-spot ring with its pickup burst.
/// </summary>
public static class PencilTemplates
{
    /// <summary>Money paid per unit of length eaten.</summary>
    public const float MoneyPerFullLength = 12f;
    /// <summary>Half-height of the perfect spot: the sharpener must be within it when tapping.</summary>
    public const float PerfectSpotTolerance = 0.28f;
    /// <summary>Extra reach of the landing trigger around the pencil, in world units.</summary>
    const float TriggerMargin = 0.35f;
    const float TriggerHeight = 1.1f;

    static Mesh? s_body, s_wood, s_graphite;

    /// <summary>A pencil template of <paramref name="heightMultiplier"/> body heights (1 to 5) and thickness <paramref name="diameter"/> (0.5 to 4).</summary>
    public static Pencil Create(float heightMultiplier, float diameter, string name = "pencil")
    {
        var root = SceneObject.CreateTemplate(name);
        return Build(root, heightMultiplier, diameter);
    }

    /// <summary>Gives <paramref name="root"/> (inside a chunk template, say) the parts and the component of a pencil.</summary>
    public static Pencil Build(SceneObject root, float heightMultiplier, float diameter)
    {
        root.layer = ContentLayers.Pencil;
        var pencil = root.AddComponent<Pencil>();
        pencil.m_heightMultiplier = Math.Clamp(heightMultiplier, 1f, 5f);
        pencil.m_diameter = Math.Clamp(diameter, 0.5f, 4f);
        pencil.m_length = 1f;
        pencil.m_meshSizes.bodyHeight = PencilLook.BodyHeight;
        pencil.m_meshSizes.sharpTopHeight = PencilLook.SharpTopHeight;
        pencil.m_meshSizes.bluntTopHegiht = PencilLook.BluntTopHeight;
        pencil.m_dependencies.moneyPerFullLength = new VariableReference<float>(MoneyPerFullLength);
        pencil.m_dependencies.perfectSpotTolorence = new VariableReference<float>(PerfectSpotTolerance);
        pencil.m_pulsation.toMult = new Vector3(1.22f, 1.6f, 1.22f);
        pencil.m_pulsation.dur = 0.45f;
        pencil.m_pulsation.curve = Curve.EaseInOut(0f, 0f, 1f, 1f);

        var c = pencil.m_components;
        float d = pencil.m_diameter;

        var body = Part("body", root.transform, s_body ??= MeshPrimitives.Frustum(PencilLook.BodyRadius, PencilLook.BodyRadius, PencilLook.BodyHeight, 6, false, "pencil_body"), PencilLook.Paint);
        c.body = body.transform;
        c.colorSetters.Add(body.AddComponent<PropertyBlockSetter>());

        var sharp = new SceneObject("sharp_top", root.transform);
        c.sharpTop = sharp.transform;
        float woodHeight = PencilLook.SharpTopHeight - PencilLook.GraphiteHeight;
        Part("wood", sharp.transform, s_wood ??= MeshPrimitives.Frustum(PencilLook.BodyRadius * 0.97f, PencilLook.GraphiteRadius, woodHeight, 12, true, "pencil_wood"), PencilLook.Wood);
        var point = Part("graphite", sharp.transform, s_graphite ??= MeshPrimitives.Cone(PencilLook.GraphiteRadius, PencilLook.GraphiteHeight, 10, true, "pencil_graphite"), PencilLook.Graphite);
        point.transform.localPosition = new Vector3(0f, woodHeight, 0f);

        // The trigger sits on the tip and follows it down, so an eating sharpener stays inside.
        var trigger = new SceneObject("top_collider", sharp.transform);
        trigger.layer = ContentLayers.Pencil;
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        float reach = (2f * PencilLook.BodyRadius * d + 2f * TriggerMargin) / d;
        box.size = new Vector3(reach, TriggerHeight / d, reach);
        box.center = new Vector3(0f, 0.25f / d, 0f);
        trigger.AddComponent<Hitbox>().owner = pencil;
        c.topCollider = box;

        c.bluntTop = BuildBluntTop(root.transform, d, c.colorSetters).transform;
        BuildPerfectSpot(pencil, d);

        pencil.UpdateLength();
        pencil.HideTop();
        return pencil;
    }

    /// <summary>The flat painted cap with the wood and graphite showing in its middle; its mesh spans the body's extension for this thickness.</summary>
    static SceneObject BuildBluntTop(Transform parent, float d, List<PropertyBlockSetter> setters)
    {
        var cap = new SceneObject("blunt_top", parent);
        float s = d + 0.01f;
        float h = PencilLook.SharpTopHeight, b = PencilLook.BluntTopHeight;
        // The cap sits at tip + h + b and is scaled by s; its faces must meet the body's top at tip + h * d.
        float bottom = (h * d - h - b) / s;
        float top = ((h + b) * d - h - b) / s;
        float height = MathF.Max(0.005f, top - bottom);
        var paint = Part("cap_paint", cap.transform, MeshPrimitives.Frustum(PencilLook.BodyRadius, PencilLook.BodyRadius, height, 6, false, "pencil_cap"), PencilLook.Paint);
        paint.transform.localPosition = new Vector3(0f, bottom, 0f);
        setters.Add(paint.AddComponent<PropertyBlockSetter>());
        var wood = Part("cap_wood", cap.transform, MeshPrimitives.Cylinder(PencilLook.BodyRadius * 0.72f, 0.01f, 12, true, "pencil_cap_wood"), PencilLook.Wood);
        wood.transform.localPosition = new Vector3(0f, bottom + height + 0.002f, 0f);
        var lead = Part("cap_graphite", cap.transform, MeshPrimitives.Cylinder(PencilLook.GraphiteRadius, 0.012f, 10, true, "pencil_cap_graphite"), PencilLook.Graphite);
        lead.transform.localPosition = new Vector3(0f, bottom + height + 0.004f, 0f);
        return cap;
    }

    static void BuildPerfectSpot(Pencil pencil, float d)
    {
        var spot = new SceneObject("perfect_spot", pencil.transform);
        pencil.m_components.perfectSpot = spot.transform;
        var ring = Part("ring", spot.transform, MeshPrimitives.Torus(PencilLook.BodyRadius * d + 0.12f, 0.045f, 32, 8, "ring"), PencilLook.Ring);
        ring.GetComponent<MeshRenderer>()!.castShadows = false;

        var burst = new SceneObject("pickup_particles", spot.transform);
        var emitter = burst.AddComponent<ParticleEmitter>();
        emitter.burstCount = 45;
        // One burst per pencil: a pool of that size is all it ever uses, and every pencil of a level carries one.
        emitter.maxParticles = emitter.burstCount;
        emitter.coneAngle = 180f;
        emitter.speed = 3.5f;
        emitter.speedSpread = 1.5f;
        emitter.lifetime = 0.7f;
        emitter.gravity = new Vector3(0f, -4f, 0f);
        emitter.startSize = 0.13f;
        emitter.endSize = 0.02f;
        emitter.startColor = new Color(1f, 0.9f, 0.3f, 1f);
        emitter.endColor = new Color(1f, 0.6f, 0.1f, 0f);
        pencil.m_components.pickupParticles = emitter;
    }

    static SceneObject Part(string name, Transform parent, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
        return o;
    }
}
