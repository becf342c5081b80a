using System.Numerics;

namespace Engine;

/// <summary>One draw of one sub-mesh: where it is and the surface it is shaded with.</summary>
internal struct MeshDraw
{
    public Mesh mesh;
    public int subMesh;
    public Matrix4x4 world;
    /// <summary>See <see cref="PackedColor"/>.</summary>
    public uint tint;
    public float smoothness;
    public bool unlit;
}
