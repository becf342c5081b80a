using System.Numerics;
using Engine;

namespace Game.Scripts.Content.Environment;

/// <summary>
/// The two materials every walkable slab shares: a light top inset on a darker body, so each
/// platform reads with a coloured edge. The shown environment recolours both, so each world has its own.
/// </summary>
public static class PlatformLook
{
    /// <summary>The current world's top material.</summary>
    public static Material Top => M.top;
    /// <summary>The current world's body material.</summary>
    public static Material Side => M.side;

    /// <summary>How far the top face stays inside the slab's edge, in world units.</summary>
    public const float EdgeWidth = 0.14f;
    /// <summary>How far the top face stands above the slab, enough to never flicker against it.</summary>
    const float Lift = 0.015f;
    const float TopThickness = 0.05f;

    // Made once per world.
    sealed class Made
    {
        public readonly Material top = new(new Color(1f, 0.95f, 0.85f), "platform_top") { smoothness = 0.15f };
        public readonly Material side = new(new Color(0.78f, 0.54f, 0.35f), "platform_side") { smoothness = 0.1f };
        public Mesh? cube;
        public readonly Dictionary<Vector3, Mesh> slabs = new();
    }

    static Made M => Runtime.Current.Local<Made>();
    static Mesh Cube => M.cube ??= MeshPrimitives.Cube(Vector3.One, "platform_top");

    /// <summary>
    /// A whole slab of <paramref name="size"/> in one mesh for a unit-cube object scaled to that size:
    /// the body (sub-mesh 0, <see cref="Side"/>) and the inset top (sub-mesh 1, <see cref="Top"/>), the
    /// same shapes <see cref="AddTop"/> places as a second object. Made once per size.
    /// </summary>
    public static Mesh Slab(Vector3 size)
    {
        var slabs = M.slabs;
        if (slabs.TryGetValue(size, out var mesh)) return mesh;
        var cube = Cube;
        var top = TopSize(size);
        var offset = new Vector3(0f, (size.Y / 2f + Lift - TopThickness / 2f) / size.Y, 0f);
        mesh = MeshParts.Combine("platform", (cube, Vector3.Zero, Vector3.One), (cube, offset, top / size));
        slabs.Add(size, mesh);
        return mesh;
    }

    static Vector3 TopSize(Vector3 size) => new(
        MathF.Max(0.05f, size.X - 2f * EdgeWidth),
        TopThickness,
        MathF.Max(0.05f, size.Z - 2f * EdgeWidth));

    /// <summary>The light top face of a slab of <paramref name="size"/> whose centre is <paramref name="centre"/>.</summary>
    public static SceneObject AddTop(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var top = TopSize(size);
        var position = centre + new Vector3(0f, size.Y / 2f + Lift - TopThickness / 2f, 0f);
        var o = WorldLook.Shape(name, parent, Cube, Top, position, top);
        o.GetComponent<MeshRenderer>()!.castShadows = false;
        return o;
    }
}
