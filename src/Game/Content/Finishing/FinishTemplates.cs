/*
 * Builds the template of the level's last chunk entirely in code, with the chunk centred on its
 * own origin along Z. Create makes the root, hangs the ground, trigger, path markers, pencil and
 * spark emitter under it, and wires each into the Finish component it returns. BuildPencil stacks
 * one base segment and one segment per multiplier, so the length of the multiplier list also sets
 * how high the ascend path goes. The public constants keep the pencil's geometry and the path
 * markers in step.
 */
using System.Numerics;
using Engine;
using Game.Scripts.LevelGen;
using Game.Scripts.Content.Environment;
using Orbisk.Other;

namespace Game.Scripts.Content.Finishing;

/// <summary>
/// The finish chunk: a ground slab, a tall segmented pencil labelled with multipliers (a static x1
/// base and shuffled dynamic segments above it) and the trigger that lifts a jumping player to its top.
/// </summary>
public static class FinishTemplates
{
    public const float ChunkLength = 12f;
    public const float SegmentHeight = 0.7f;
    public const float SegmentRadius = 0.42f;
    public const float PencilDiameter = 1.6f;
    public const float PencilZ = 2f;
    /// <summary>
    /// Each entry adds one dynamic segment and raises the computed top by SegmentHeight. The colour
    /// list below has the same seven entries; keep the two lengths equal when adding a multiplier.
    /// </summary>
    public static readonly int[] Multipliers = [2, 3, 4, 5, 6, 8, 10];
    public static readonly Color[] SegmentColors =
    [
        new(0.93f, 0.26f, 0.25f, 1f), new(1f, 0.58f, 0.16f, 1f), new(1f, 0.86f, 0.2f, 1f), new(0.36f, 0.8f, 0.33f, 1f),
        new(0.2f, 0.7f, 0.9f, 1f), new(0.33f, 0.42f, 0.92f, 1f), new(0.72f, 0.36f, 0.9f, 1f),
    ];
    static readonly Color BaseColor = new(0.85f, 0.85f, 0.85f, 1f);

    public static Scripts.Finish Create(string name = "finish")
    {
        var root = SceneObject.CreateTemplate(name);
        var chunk = root.AddComponent<Chunk>();
        // The origin is the middle of the chunk, so a length of 12 puts the start at z -6 and the
        // end at z 6, both at the slab's upper surface.
        chunk.m_startPoint = new Vector3(0f, 0f, -ChunkLength / 2f);
        chunk.m_endPoint = new Vector3(0f, 0f, ChunkLength / 2f);
        var finish = root.AddComponent<Scripts.Finish>();
        finish.m_chunk = chunk;
        finish.m_settings = new Scripts.Finish.Values
        {
            sharpenSpeed = 2.6f,
            decelerationSpeed = 4.5f,
            accelerationSpeed = 2.5f,
            playerAscendDur = 1.1f,
            playerRotationSpeed = 660f,
        };
        // Cloned because readonly protects only the reference: a finish that reorders or edits its
        // options would otherwise change the static arrays for every later template.
        finish.m_mulipliersOptions = (int[])Multipliers.Clone();
        finish.m_colorsOptions = (Color[])SegmentColors.Clone();

        var ground = new SceneObject("ground", root.transform);
        // A negative index means the layer has no definition yet, and only then is it defined, at
        // slot 8; otherwise the existing index is used.
        ground.layer = Layers.NameToLayer("World") >= 0 ? Layers.NameToLayer("World") : Layers.Define("World", 8);
        // Half the slab's height of 1 below the root, which leaves its upper surface at y 0.
        ground.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Cube(new Vector3(6f, 1f, ChunkLength));
        ground.AddComponent<MeshRenderer>().sharedMaterial = PlatformLook.Side;
        PlatformLook.AddTop(root.transform, "ground_top", ground.transform.localPosition, new Vector3(6f, 1f, ChunkLength));
        ground.AddComponent<BoxCollider>().size = new Vector3(6f, 1f, ChunkLength);

        finish.m_pencil = BuildPencil(root.transform);
        // One more than the multiplier count, for the base: 0.7 * (7 + 1) = 5.6. It is worked out
        // from the constants, not read from the built pencil, so a height changed only in
        // BuildPencil would leave the ascend markers behind.
        var top = new Vector3(0f, SegmentHeight * (Multipliers.Length + 1), PencilZ);

        // On the root itself, so the finish hears its own contacts.
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Spans y 0 to 6 and z -5 to 2, so it begins one unit inside the chunk's start and ends at
        // the pencil's axis.
        box.center = new Vector3(0f, 3f, -1.5f);
        box.size = new Vector3(5f, 6f, 7f);
        finish.m_trigger = box;

        var start = new SceneObject("theoretical_player_start", root.transform);
        start.transform.localPosition = new Vector3(0f, 1.5f, -4f);
        finish.m_theorticalPlayerStart = start.transform;
        // The path's first handle is the second medium, so the curve rises behind the pencil first.
        var high = new SceneObject("ascend_high", root.transform);
        high.transform.localPosition = top + new Vector3(0f, 2.5f, -0.5f);
        var low = new SceneObject("ascend_low", root.transform);
        low.transform.localPosition = new Vector3(0f, top.Y, -3.5f);
        finish.m_playerAscendMediums = [high.transform, low.transform];
        finish.m_popBurst = BuildPopBurst(root.transform);
        return finish;
    }

    /// <summary>The stop's sparks: a ring of gold and segment colours thrown out and up, falling as they fade.</summary>
    static ParticleEmitter BuildPopBurst(Transform parent)
    {
        var o = new SceneObject("finish_pop", parent);
        var e = o.AddComponent<ParticleEmitter>();
        // Above the burst count, so a whole burst of 70 fits under the cap.
        e.maxParticles = 80;
        e.burstCount = 70;
        e.coneAngle = 180f;
        e.speed = 6f;
        e.speedSpread = 2.5f;
        e.lifetime = 0.8f;
        e.lifetimeSpread = 0.2f;
        e.drag = 2f;
        e.gravity = new Vector3(0f, -7f, 0f);
        e.startSize = 0.22f;
        e.endSize = 0.05f;
        e.startColor = new Color(1f, 0.88f, 0.25f, 1f);
        e.endColor = new Color(1f, 0.45f, 0.15f, 0f);
        return e;
    }

    static Scripts.FinishPencil BuildPencil(Transform parent)
    {
        var o = new SceneObject("finish_pencil", parent);
        o.transform.localPosition = new Vector3(0f, 0f, PencilZ);
        var pencil = o.AddComponent<Scripts.FinishPencil>();
        pencil.m_segmentHeight = SegmentHeight;
        pencil.m_diameter = PencilDiameter;
        pencil.m_heightMultiplier = 1f;
        pencil.m_scaleMultiplierTo = 1.35f;
        pencil.m_multTweenColor = new Color(1f, 0.86f, 0.1f, 1f);
        pencil.m_pulsationSpeed = 2.5f;
        // Equal radii give a straight six-sided prism, and one mesh serves all eight segments.
        var mesh = MeshPrimitives.Frustum(SegmentRadius, SegmentRadius, SegmentHeight, 6, false, "finish_segment");
        // Made with the template, never shared: materials are mutable and a world must keep its own.
        var paint = new Material(Color.White, "finish_paint") { smoothness = 0.75f };

        for (int i = 0; i <= Multipliers.Length; i++)
        {
            var seg = new SceneObject($"segment_{i}", o.transform);
            seg.AddComponent<MeshFilter>().sharedMesh = mesh;
            seg.AddComponent<MeshRenderer>().sharedMaterial = paint;
            // The dynamic segments share one white material, so each takes its colour through its
            // own setter; tinting the material would recolour them all.
            var setter = seg.AddComponent<PropertyBlockSetter>();
            var segment = seg.AddComponent<Scripts.FinishPencilSegment>();
            segment.m_colorSetter = setter;

            var label = new SceneObject("label", seg.transform);
            // Just outside the segment's radius on the -Z side, the side the chunk is entered
            // from, so the text isn't buried in the mesh.
            label.transform.localPosition = new Vector3(-0.1f, SegmentHeight * 0.5f, -SegmentRadius - 0.05f);
            var text = label.AddComponent<TextLabel>();
            text.size = 0.42f;
            text.color = Color.White;
            segment.m_multText = text;

            // The base must go in first, as list order follows the loop from the bottom up.
            pencil.m_segments.Add(new Scripts.FinishPencil.Segment
            {
                target = segment,
                type = i == 0 ? Scripts.FinishPencil.Type.Static : Scripts.FinishPencil.Type.Dynamic,
            });
            // The base keeps its own neutral colour; dynamic ones are coloured with their multiplier.
            if (i == 0) seg.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(BaseColor, "finish_base") { smoothness = 0.6f };
        }
        // The loop gives the segments no position, so the layout runs only once the list and the
        // size fields are complete.
        pencil.ApplyLayout();
        return pencil;
    }
}
