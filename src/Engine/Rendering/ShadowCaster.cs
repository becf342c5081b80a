using System.Numerics;

namespace Engine;

/// <summary>A sub-mesh drawn into the sun's picture this frame, with the world box it covers there.</summary>
internal struct ShadowCaster
{
    public Mesh mesh;
    public int subMesh;
    public Matrix4x4 world;
    public Vector3 center;
    public Vector3 extents;
}
