using System.Numerics;
using Engine;
using Game.Scripts.Content.Chunks;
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
    /// <summary>The solid body's half-width as a share of the hexagon's corner radius: between its flats and its corners.</summary>
    const float SolidRadius = 0.93f;
    /// <summary>Room left between an eating sharpener's collider and the solid body under the tip.</summary>
    const float SolidClearance = 0.05f;

    // Every pencil of a world has the same part sizes, tuning values and pulse, so all its templates
    // share one record of each: a copy of a chunk then makes one of each for its pencils instead of
    // one per pencil. The records are mutable, so worlds never share them.
    sealed class Shared
    {
        public readonly Pencil.MeshSizes meshSizes = new()
        {
            bodyHeight = PencilLook.BodyHeight,
            sharpTopHeight = PencilLook.SharpTopHeight,
            bluntTopHegiht = PencilLook.BluntTopHeight,
        };

        public readonly Pencil.Dependencies dependencies = new()
        {
            moneyPerFullLength = new VariableReference<float>(MoneyPerFullLength),
            perfectSpotTolorence = new VariableReference<float>(PerfectSpotTolerance),
        };

        public readonly Pencil.Pulsation pulsation = new()
        {
            toMult = new Vector3(1.22f, 1.6f, 1.22f),
            dur = 0.45f,
            curve = Curve.EaseInOut(0f, 0f, 1f, 1f),
        };
    }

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
        var shared = Runtime.Current.Local<Shared>();
        pencil.m_meshSizes = shared.meshSizes;
        pencil.m_dependencies = shared.dependencies;
        pencil.m_pulsation = shared.pulsation;

        var c = pencil.m_components;
        float d = pencil.m_diameter;

        var body = Part("body", root.transform, PencilMeshes.Body, PencilLook.Paint);
        c.body = body.transform;
        c.colorSetters.Add(body.AddComponent<PropertyBlockSetter>());

        // Wood and graphite move together, so they are one object with a material each.
        var sharp = Part("sharp_top", root.transform, PencilMeshes.SharpTop, PencilLook.Wood, PencilLook.Graphite);
        c.sharpTop = sharp.transform;

        // The trigger sits on the tip and follows it down, so an eating sharpener stays inside.
        var trigger = new SceneObject("top_collider", sharp.transform);
        trigger.layer = ContentLayers.Pencil;
        var landing = trigger.AddComponent<BoxCollider>();
        landing.isTrigger = true;
        float reach = (2f * PencilLook.BodyRadius * d + 2f * TriggerMargin) / d;
        landing.size = new Vector3(reach, TriggerHeight / d, reach);
        landing.center = new Vector3(0f, 0.25f / d, 0f);
        trigger.AddComponent<Hitbox>().owner = pencil;
        c.topCollider = landing;

        // Solid from every side: a box as wide as the hexagon, hanging under the tip from its top
        // down past the foot, so it follows the tip down as the pencil is eaten and sinks into the platform.
        var solid = new SceneObject("body_collider", sharp.transform);
        solid.layer = ContentLayers.Pencil;
        float fullHeight = pencil.m_heightMultiplier * PencilLook.BodyHeight + PencilLook.SharpTopHeight * d;
        float width = 2f * PencilLook.BodyRadius * SolidRadius;
        var box = ContentPhysics.AddBox(solid, new Vector3(width, fullHeight / d, width), Vector3.Zero, trigger: false);
        solid.AddComponent<Hitbox>().owner = pencil;
        c.bodyCollider = box;
        pencil.m_solidBelowTip = PlayerTuning.ColliderRadius + SolidClearance;

        // The flat cap until the first bite: paint (tinted with the body) with the wood and graphite showing in its middle.
        var cap = Part("blunt_top", root.transform, PencilMeshes.Cap(d), PencilLook.Paint, PencilLook.Wood, PencilLook.Graphite);
        c.colorSetters.Add(cap.AddComponent<PropertyBlockSetter>());
        c.bluntTop = cap.transform;
        BuildPerfectSpot(pencil, d);

        pencil.UpdateLength();
        pencil.HideTop();
        return pencil;
    }

    static void BuildPerfectSpot(Pencil pencil, float d)
    {
        var spot = Part("perfect_spot", pencil.transform, PencilMeshes.Ring(d), PencilLook.Ring);
        spot.GetComponent<MeshRenderer>()!.castShadows = false;
        // Hidden until the pencil is given a spot: pencils without one never switch it on.
        spot.SetActive(false);
        pencil.m_components.perfectSpot = spot.transform;

        var burst = new SceneObject("pickup_particles", spot.transform);
        var emitter = burst.AddComponent<ParticleEmitter>();
        emitter.burstCount = 45;
        // One burst per pencil: a pool of that size is all it ever uses.
        emitter.maxParticles = emitter.burstCount;
        emitter.coneAngle = 180f;
        emitter.speed = 4.5f;
        emitter.speedSpread = 2f;
        emitter.lifetime = 0.6f;
        emitter.lifetimeSpread = 0.15f;
        emitter.drag = 2.5f;
        emitter.gravity = new Vector3(0f, -6f, 0f);
        emitter.startSize = 0.16f;
        emitter.endSize = 0.04f;
        emitter.startColor = new Color(1f, 0.88f, 0.25f, 1f);
        emitter.endColor = new Color(1f, 0.6f, 0.1f, 0f);
        // Switched on by the pickup: enabling it fills its pool, and most rings are never taken.
        emitter.enabled = false;
        pencil.m_components.pickupParticles = emitter;
    }

    static SceneObject Part(string name, Transform parent, Mesh mesh, params Material[] materials)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterials = materials;
        return o;
    }
}
