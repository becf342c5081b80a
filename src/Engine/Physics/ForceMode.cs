namespace Engine;

/// <summary>How a force given to a rigid body is turned into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>Continuous force over the step, mass counts.</summary>
    Force,
    /// <summary>Continuous acceleration over the step, mass ignored.</summary>
    Acceleration,
    /// <summary>Instant push, mass counts.</summary>
    Impulse,
    /// <summary>Instant change of velocity, mass ignored.</summary>
    VelocityChange,
}
