using System.Numerics;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// The simulated body behind one <see cref="Rigidbody"/>: the Jitter body, the colliders of its
/// compound and what is waiting for the next step. Each enabled component makes its own.
/// </summary>
internal sealed class BodyBinding
{
    public readonly Rigidbody owner;
    public PhysicsWorld? world;
    public int slot = -1;
    public RigidBody body = null!;
    public readonly List<Collider> colliders = new(2);
    public bool shapesDirty = true;
    /// <summary>Centre of mass in the transform's (unscaled) frame.</summary>
    public Vector3 centerOfMass;
    public uint stamp;

    // Waiting for the next step.
    public Vector3 acceleration;      // continuous, units/s²
    public Vector3 velocityChange;    // instant
    public Vector3 torque;            // continuous, mass-dependent
    public Vector3 angularImpulse;    // instant, mass-dependent
    public Vector3 angularAcceleration;
    public Vector3 angularVelocityChange;
    public bool hasMove;
    public Vector3 moveTarget;
    /// <summary>A moved dynamic body's velocity, given back after the step.</summary>
    public Vector3 velocityBeforeMove;
    public Vector3 angularVelocityBeforeMove;
    public bool hasRotate;
    public Quaternion rotateTarget;

    public BodyBinding(Rigidbody owner) => this.owner = owner;

    /// <summary>Whether a force, impulse or move waits for the next step.</summary>
    public bool HasPending => hasMove || hasRotate || acceleration != Vector3.Zero || velocityChange != Vector3.Zero ||
        torque != Vector3.Zero || angularImpulse != Vector3.Zero || angularAcceleration != Vector3.Zero || angularVelocityChange != Vector3.Zero;

    public void ClearPending()
    {
        acceleration = velocityChange = torque = angularImpulse = angularAcceleration = angularVelocityChange = Vector3.Zero;
        hasMove = hasRotate = false;
    }
}
