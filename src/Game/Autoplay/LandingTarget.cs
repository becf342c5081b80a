using System.Numerics;

namespace Game.Scripts.Autoplay;

/// <summary>
/// Where the sharpener's centre lands on a pencil (its trigger, widened by the sharpener's radius) and
/// the solid body under it, widened the same way: a flight that reaches that body first is stopped by its side.
/// </summary>
public readonly record struct LandingTarget(Vector3 zone, Vector3 halfExtents, float solidHalfWidth = 0f, float solidTop = float.NegativeInfinity)
{
    /// <summary>Whether a centre at <paramref name="p"/> would be against the solid body rather than beside or above it.</summary>
    public bool AgainstSolid(Vector3 p) => MathF.Abs(p.Z - zone.Z) < solidHalfWidth && p.Y < solidTop;
}
