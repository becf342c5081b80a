namespace Engine;

/// <summary>Holds the mesh a renderer on the same scene object draws.</summary>
public sealed class MeshFilter : SceneComponent
{
    /// <summary>Shared between copies; build a new mesh to give one copy its own shape.</summary>
    public Mesh? sharedMesh;

    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}
