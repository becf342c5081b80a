using System.Numerics;

namespace Engine;

internal enum ContactKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>One contact hook call waiting for delivery after the step, as seen from <see cref="a"/>.</summary>
internal struct ContactEvent
{
    public ContactKind kind;
    public Collider a;
    public Collider b;
    public Vector3 point;
    /// <summary>Points from b toward a.</summary>
    public Vector3 normal;
    /// <summary>Velocity of b's body minus a's.</summary>
    public Vector3 relativeVelocity;
}
