using System.Numerics;
using Engine;

namespace Game.Scripts.Content.Pencils;

/// <summary>
/// The meshes of a pencil's parts. Parts that always move together are one mesh with a sub-mesh per
/// material, so a pencil needs fewer scene objects; meshes that depend on the thickness are made
/// once per thickness and shared by every pencil of that size in the world.
/// </summary>
internal static class PencilMeshes
{
    sealed class Made
    {
        public Mesh? body, sharpTop;
        public readonly Dictionary<float, Mesh> caps = new(), rings = new();
    }

    static Made M => Runtime.Current.Local<Made>();

    /// <summary>The painted hexagonal body at height 1.</summary>
    public static Mesh Body => M.body ??= MeshPrimitives.Frustum(PencilLook.BodyRadius, PencilLook.BodyRadius, PencilLook.BodyHeight, 6, false, "pencil_body");

    /// <summary>Wood cone (sub-mesh 0) with the graphite point on it (sub-mesh 1), base at y 0.</summary>
    public static Mesh SharpTop => M.sharpTop ??= MeshParts.Combine("pencil_sharp_top",
        (MeshPrimitives.Frustum(PencilLook.BodyRadius * 0.97f, PencilLook.GraphiteRadius, WoodHeight, 12, true), Vector3.Zero),
        (MeshPrimitives.Cone(PencilLook.GraphiteRadius, PencilLook.GraphiteHeight, 10, true), new Vector3(0f, WoodHeight, 0f)));

    public const float WoodHeight = PencilLook.SharpTopHeight - PencilLook.GraphiteHeight;

    /// <summary>
    /// The flat end cap for thickness <paramref name="d"/>: paint (sub-mesh 0), the wood ring
    /// (1) and the graphite dot (2). It spans the body's extension for this thickness.
    /// </summary>
    public static Mesh Cap(float d)
    {
        var caps = M.caps;
        if (caps.TryGetValue(d, out var mesh)) return mesh;
        float s = d + 0.01f;
        float h = PencilLook.SharpTopHeight, b = PencilLook.BluntTopHeight;
        // The cap sits at tip + h + b and is scaled by s; its faces must meet the body's top at tip + h * d.
        float bottom = (h * d - h - b) / s;
        float top = ((h + b) * d - h - b) / s;
        float height = MathF.Max(0.005f, top - bottom);
        mesh = MeshParts.Combine("pencil_cap",
            (MeshPrimitives.Frustum(PencilLook.BodyRadius, PencilLook.BodyRadius, height, 6, false), new Vector3(0f, bottom, 0f)),
            (MeshPrimitives.Cylinder(PencilLook.BodyRadius * 0.72f, 0.01f, 12, true), new Vector3(0f, bottom + height + 0.002f, 0f)),
            (MeshPrimitives.Cylinder(PencilLook.GraphiteRadius, 0.012f, 10, true), new Vector3(0f, bottom + height + 0.004f, 0f)));
        caps.Add(d, mesh);
        return mesh;
    }

    /// <summary>The perfect-spot ring around a pencil of thickness <paramref name="d"/>.</summary>
    public static Mesh Ring(float d)
    {
        var rings = M.rings;
        if (rings.TryGetValue(d, out var mesh)) return mesh;
        mesh = MeshPrimitives.Torus(PencilLook.BodyRadius * d + 0.12f, 0.045f, 32, 8, "ring");
        rings.Add(d, mesh);
        return mesh;
    }
}
