using Engine;

namespace Game.Scripts.Content.Environment;

/// <summary>The shared meshes and materials of the authored world, made once per run.</summary>
public sealed class WorldLook
{
    public readonly Mesh UnitCube = MeshPrimitives.Cube(System.Numerics.Vector3.One, "unit_cube");
    public readonly Mesh Plane = MeshPrimitives.Plane(1f, 1f, "ground_plane");
    public readonly Mesh Hill = MeshPrimitives.Cone(1f, 1f, 10, true, "hill");
    public readonly Mesh Trunk = MeshPrimitives.Cylinder(0.5f, 1f, 8, true, "trunk");
    public readonly Mesh Crown = MeshPrimitives.Cone(1f, 1f, 8, false, "crown");
    public readonly Mesh Boulder = MeshPrimitives.Sphere(0.5f, 8, 5, "boulder");
    public Material Platform => PlatformLook.Side;
    public readonly Material Ground = new(new Color(0.5f, 0.7f, 0.45f), "ground");
    public readonly Material Decor = new(new Color(0.4f, 0.6f, 0.4f), "decor");

    /// <summary>A child with a mesh and material, scaled and placed in the parent's frame.</summary>
    public static SceneObject Shape(string name, Transform parent, Mesh mesh, Material material, System.Numerics.Vector3 position, System.Numerics.Vector3 scale)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = position;
        o.transform.localScale = scale;
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
        return o;
    }
}
