using System.Numerics;

namespace Engine;

/// <summary>
/// A contact between two colliders as seen from one side. The record is reused for the next
/// contact after the hook returns, so copy what you need instead of keeping it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider collider = null!;
    /// <summary>A world point of the contact.</summary>
    public Vector3 point;
    /// <summary>Unit normal pointing from the other collider toward this side.</summary>
    public Vector3 normal;
    /// <summary>Velocity of the other body relative to this one when the contact began (or ended).</summary>
    public Vector3 relativeVelocity;

    public SceneObject sceneObject => collider.sceneObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public int layer => collider.sceneObject.layer;
}
