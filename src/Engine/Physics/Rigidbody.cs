using System.Numerics;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// A simulated body. The physics world drives its transform; writing the transform teleports it.
/// Colliders on its object and on child objects (without a nearer rigid body) form its shape.
/// Dynamic bodies fall, collide and take forces; kinematic bodies move only by
/// <see cref="MovePosition"/> or their transform and push dynamic bodies aside. Bodies never sleep.
/// </summary>
public sealed class Rigidbody : SceneComponent
{
    bool m_isKinematic;
    bool m_useGravity = true;
    float m_mass = 1f;
    RigidbodyConstraints m_constraints;
    Vector3 m_velocity;
    Vector3 m_angularVelocity;
    float m_sleepThreshold;
    internal BodyBinding? m_binding;

    internal BodyBinding? Live => m_binding is { } b && b.owner == this && b.world != null ? b : null;

    /// <summary>Linear velocity in world units per second (a kinematic body reports and keeps zero).</summary>
    public Vector3 velocity
    {
        get => Live is { } b ? b.body.Velocity.ToNumerics() : m_velocity;
        set
        {
            if (m_isKinematic) return;
            m_velocity = value;
            if (Live is { } b) b.body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => Live is { } b ? b.body.AngularVelocity.ToNumerics() : m_angularVelocity;
        set
        {
            if (m_isKinematic) return;
            m_angularVelocity = value;
            if (Live is { } b) b.body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>Kinematic bodies ignore forces and gravity. Switching either way stops the body.</summary>
    public bool isKinematic
    {
        get => m_isKinematic;
        set
        {
            if (m_isKinematic == value) return;
            m_isKinematic = value;
            m_velocity = m_angularVelocity = Vector3.Zero;
            if (Live is { } b)
            {
                b.body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                b.body.Velocity = Jitter2.LinearMath.JVector.Zero;
                b.body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
                b.ClearPending();
            }
        }
    }

    public bool useGravity
    {
        get => m_useGravity;
        set
        {
            m_useGravity = value;
            if (Live is { } b) b.body.AffectedByGravity = value;
        }
    }

    /// <summary>Total mass; the colliders' shapes spread it (uniform density) for the inertia.</summary>
    public float mass
    {
        get => m_mass;
        set
        {
            m_mass = MathF.Max(value, 1e-6f);
            if (Live is { } b) b.body.SetMassInertia(m_mass);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => m_constraints;
        set
        {
            m_constraints = value;
            if (Live is { } b) b.body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>Locks all rotation (the body still moves).</summary>
    public bool freezeRotation
    {
        get => (m_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? m_constraints | RigidbodyConstraints.FreezeRotation : m_constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Where the body is; setting it teleports the body and its transform.</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Centre of mass in the object's local (unscaled) frame.</summary>
    public Vector3 centerOfMass => Live?.centerOfMass ?? Vector3.Zero;

    /// <summary>Moves the body to <paramref name="worldPosition"/> over the next physics step, colliding on the way.</summary>
    public void MovePosition(Vector3 worldPosition)
    {
        if (Live is { } b) { b.hasMove = true; b.moveTarget = worldPosition; }
        else transform.position = worldPosition;
    }

    /// <summary>Drops a <see cref="MovePosition"/> or <see cref="MoveRotation"/> still waiting for the next step: the body goes on as its velocity takes it.</summary>
    public void CancelMove()
    {
        if (Live is { } b) b.hasMove = b.hasRotate = false;
    }

    /// <summary>Turns the body to <paramref name="worldRotation"/> over the next physics step.</summary>
    public void MoveRotation(Quaternion worldRotation)
    {
        if (Live is { } b) { b.hasRotate = true; b.rotateTarget = Quaternion.Normalize(worldRotation); }
        else transform.rotation = worldRotation;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (m_isKinematic || Live is not { } b) return;
        switch (mode)
        {
            case ForceMode.Force: b.acceleration += force / m_mass; break;
            case ForceMode.Acceleration: b.acceleration += force; break;
            case ForceMode.Impulse: b.velocityChange += force / m_mass; break;
            default: b.velocityChange += force; break;
        }
    }

    /// <summary>A force at a world point: it pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (m_isKinematic || Live is not { } b) return;
        AddForce(force, mode);
        var com = b.body.Position.ToNumerics();
        AddTorque(Vector3.Cross(worldPoint - com, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (m_isKinematic || Live is not { } b) return;
        switch (mode)
        {
            case ForceMode.Force: b.torque += torque; break;
            case ForceMode.Acceleration: b.angularAcceleration += torque; break;
            case ForceMode.Impulse: b.angularImpulse += torque; break;
            default: b.angularVelocityChange += torque; break;
        }
    }

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/>, fading linearly to nothing at
    /// <paramref name="explosionRadius"/> (0: no fading). The upward modifier lowers the centre by
    /// that many units, so bodies are also lifted. The push acts at the point of the body's bounds
    /// nearest the centre, so off-centre bodies start to spin.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (m_isKinematic || Live is not { } b) return;
        var world = b.world!;
        world.BodyBounds(b, out var min, out var max);
        var nearest = Vector3.Clamp(explosionPosition, min, max);
        float distance = Vector3.Distance(nearest, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;

        var center = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var com = b.body.Position.ToNumerics();
        var dir = com - center;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForceAtPosition(dir * (explosionForce * falloff), nearest, mode);
    }

    /// <summary>
    /// Speed (units or radians per second) under which a body that stays still for a second goes
    /// to sleep and costs nothing until something moves it; 0, the default, never sleeps.
    /// </summary>
    public float sleepThreshold
    {
        get => m_sleepThreshold;
        set
        {
            m_sleepThreshold = MathF.Max(0f, value);
            if (Live is { } b) PhysicsWorld.ApplySleep(b.body, m_sleepThreshold);
        }
    }

    public bool IsSleeping() => Live is { } b && !b.body.IsActive;

    public void WakeUp()
    {
        if (Live is { } b && !b.body.IsActive) b.body.SetActivationState(true);
    }

    protected override void OnEnable()
    {
        if (m_binding == null || m_binding.owner != this) m_binding = new BodyBinding(this);
        Runtime.Current.Physics.Register(this);
    }

    protected override void OnDisable()
    {
        if (Live is { } b)
        {
            m_velocity = b.body.Velocity.ToNumerics();
            m_angularVelocity = b.body.AngularVelocity.ToNumerics();
            b.world!.Unregister(this);
        }
    }

    internal Vector3 storedVelocity => m_velocity;
    internal Vector3 storedAngularVelocity => m_angularVelocity;

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
