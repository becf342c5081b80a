using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Where one collider lives in the physics world right now. Kept apart from the component so that
/// copies made by instantiation do not share it: each enabled collider makes its own.
/// </summary>
internal sealed class ColliderBinding
{
    public readonly Collider owner;
    public PhysicsWorld? world;
    public int slot = -1;
    public int id;
    /// <summary>The rigid body whose compound holds this shape, or null for a static collider.</summary>
    public Rigidbody? host;
    public ColliderShape? shape;
    /// <summary>The static body made for this collider alone (null when a rigid body hosts it).</summary>
    public RigidBody? staticBody;
    public uint stamp;
    public System.Numerics.Vector3 boundScale;
    public bool bound;
    public bool shapeDirty = true;

    public ColliderBinding(Collider owner) => this.owner = owner;
}
