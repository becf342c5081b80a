using System.Numerics;
using Engine;

namespace Game.Scripts.Autoplay;

/// <summary>Where a flight would take the sharpener, measured against one pencil's landing zone.</summary>
public enum JumpOutcome { Lands, Short, Long }

/// <summary>
/// Steps a flight the way the physics does (gravity, with the extra pull once falling) and tells
/// whether it passes through a pencil's landing trigger once the somersault has ended, or falls
/// short of it, or goes over it.
/// </summary>
public static class JumpForecast
{
    const float Step = 0.02f;
    const float LongestFlight = 3f;
    /// <summary>A fresh somersault takes about this long; a sharpener still turning over does not land.</summary>
    public const float UprightAfter = 0.55f;

    /// <summary>A free jump from <paramref name="from"/>, somersault starting with it, against <paramref name="target"/>.</summary>
    public static JumpOutcome Forecast(Vector3 from, float up, float forward, float fallMultiplier, LandingTarget target) =>
        Flight(from, up, forward, UprightAfter, fallMultiplier, target);

    /// <summary>A flight at (<paramref name="vy"/>, <paramref name="vz"/>) that can land only after <paramref name="uprightAfter"/> seconds.</summary>
    public static JumpOutcome Flight(Vector3 from, float vy, float vz, float uprightAfter, float fallMultiplier, LandingTarget target)
    {
        var zone = target.zone;
        var halfExtents = target.halfExtents;
        float g = -Physics.gravity.Y;
        var p = from;
        float previousY = from.Y;
        for (float t = 0f; t < LongestFlight; t += Step)
        {
            if (vy < 0f) vy -= g * fallMultiplier * Step;
            vy -= g * Step;
            p.Y += vy * Step;
            p.Z += vz * Step;
            float dz = p.Z - zone.Z;
            float dy = p.Y - zone.Y;
            if (t >= uprightAfter && MathF.Abs(dz) <= halfExtents.Z && MathF.Abs(dy) <= halfExtents.Y) return JumpOutcome.Lands;
            // Reaching the solid body before it could land: from above it rests on the top and lands
            // once upright; from the side it is stopped and slides down to the floor.
            if (target.AgainstSolid(p)) return previousY >= target.solidTop ? JumpOutcome.Lands : JumpOutcome.Short;
            previousY = p.Y;
            // Below the zone on the way down: it came down before the pencil, or past it.
            if (vy < 0f && dy < -halfExtents.Y) return dz < 0f ? JumpOutcome.Short : JumpOutcome.Long;
        }
        return JumpOutcome.Short;
    }
}
