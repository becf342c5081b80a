using System.Numerics;

namespace Engine;

/// <summary>A simulated body; the physics world drives its transform.</summary>
public sealed class Rigidbody : SceneComponent
{
    public Vector3 velocity;
    public bool isKinematic;
    public bool useGravity = true;
    public float mass = 1f;
}
