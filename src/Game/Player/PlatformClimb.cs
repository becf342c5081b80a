using System.Numerics;
using Engine;
using Game.Scripts.LevelGeneration;

namespace Game.Scripts.Player;

/// <summary>
/// A free jump from a platform is aimed at the top of the next pencil ahead, so a sharpener that
/// dropped to the floor can climb back onto the course: it rises above the top, long enough for
/// its somersault to end, and comes down on it.
/// </summary>
public static class PlatformClimb
{
    /// <summary>How far ahead a pencil may stand to be climbed onto; beyond, the jump is the ordinary one.</summary>
    public const float Reach = 5f;
    /// <summary>Nearer than this (in front of the sharpener's centre) a pencil counts as beside or behind.</summary>
    const float MinAhead = 0.2f;
    /// <summary>Off the row by more than this, a pencil is not the next one.</summary>
    const float OffPath = 1f;
    /// <summary>Height of the flight's peak above the resting point on the top.</summary>
    const float PeakAbove = 0.9f;
    /// <summary>The somersault's time to turn upright, with some to spare: no landing before it.</summary>
    const float UprightAfter = 0.75f;
    /// <summary>How far under the centre a platform may be for the jump to start on it.</summary>
    const float StandingGap = 0.15f;
    /// <summary>No climb is steeper than this (upward speed).</summary>
    const float StrongestRise = 12f;

    /// <summary>Whether the sharpener (of collider <paramref name="radius"/>) stands on a platform.</summary>
    public static bool OnPlatform(Transform player, float radius)
    {
        int world = Layers.NameToLayer("World");
        if (world < 0) return false;
        return Physics.Raycast(player.position, -Vector3.UnitY, out var hit, radius + StandingGap, 1 << world, QueryTriggerInteraction.Ignore)
            && hit.collider.GetComponent<Platform>() != null;
    }

    /// <summary>The nearest uneaten pencil ahead on the row, within reach; the finish is left to its own trigger.</summary>
    public static Pencil? NextPencil(Transform player, IReadOnlyList<IPencil>? pencils)
    {
        if (pencils == null) return null;
        var from = player.position;
        var forward = player.forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) return null;
        forward = Vector3.Normalize(forward);
        Pencil? best = null;
        float bestAhead = Reach;
        for (int i = 0; i < pencils.Count; i++)
        {
            if (pencils[i] is not Pencil p || p.Length <= 0f) continue;
            var d = p.Top - from;
            d.Y = 0f;
            float ahead = Vector3.Dot(d, forward);
            if (ahead < MinAhead || ahead > bestAhead) continue;
            if ((d - forward * ahead).Length() > OffPath) continue;
            best = p;
            bestAhead = ahead;
        }
        return best;
    }

    /// <summary>
    /// The launch velocity from <paramref name="from"/> that comes down on the top of <paramref name="pencil"/>,
    /// under gravity with <paramref name="fallMultiplier"/> extra once falling; false when the climb is out of reach.
    /// </summary>
    public static bool Aim(Vector3 from, Pencil pencil, float radius, float fallMultiplier, out Vector3 velocity)
    {
        velocity = default;
        float g = -Physics.gravity.Y;
        if (g <= 0f) return false;
        float fall = g * (1f + fallMultiplier);
        var top = pencil.Top;
        float rest = pencil.SolidTop + radius;
        float peak = MathF.Max(rest + PeakAbove, from.Y + 0.3f);
        float rise = 0f, flight = 0f;
        // A low hop is raised until the somersault has time to end before the top.
        for (int i = 0; i < 20; i++)
        {
            rise = MathF.Sqrt(2f * g * (peak - from.Y));
            flight = rise / g + MathF.Sqrt(2f * (peak - rest) / fall);
            if (flight >= UprightAfter) break;
            peak += 0.1f;
        }
        if (rise > StrongestRise) return false;
        var across = new Vector3(top.X - from.X, 0f, top.Z - from.Z) / flight;
        velocity = across + Vector3.UnitY * rise;
        return true;
    }
}
