using System.Numerics;

namespace Engine;

/// <summary>
/// Whether a mesh stands between a camera and what the camera keeps in sight, so the renderer
/// draws it see-through. Tested on world boxes, every frame, for every mesh renderer.
/// </summary>
public static class SightLine
{
    /// <summary>How far round the line a box still counts as in the way, in world units.</summary>
    public const float Margin = 0.35f;
    /// <summary>
    /// How far above the point a box under it may reach and still be what it stands on or passes
    /// through (a post it rides down), or where a squat piece on that starts (the post's cap), in world units.
    /// </summary>
    public const float SupportReach = 0.5f;
    /// <summary>How far off a box's footprint the point may be and still be on it (sliding off an edge).</summary>
    const float Footprint = 0.05f;

    /// <summary>The world box of a local box under a transform.</summary>
    public static void WorldBox(in Bounds local, in Matrix4x4 m, out Vector3 center, out Vector3 extents)
    {
        center = Vector3.Transform(local.center, m);
        var e = local.extents;
        extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
    }

    /// <summary>Whether a renderer of <paramref name="owner"/> with this world box hides part of what <paramref name="camera"/> keeps in sight.</summary>
    public static bool InTheWay(Camera camera, Transform owner, Vector3 center, Vector3 extents)
    {
        var sight = camera.keepInSight;
        if (sight == null) return false;
        return Crosses(camera.transform.position, sight.position, center, extents) && !IsPartOf(owner, sight);
    }

    /// <summary>Whether a world box, grown a little, crosses the segment from the camera to what it must see.</summary>
    public static bool Crosses(Vector3 from, Vector3 to, Vector3 center, Vector3 extents)
    {
        var min = center - extents - new Vector3(Margin);
        var max = center + extents + new Vector3(Margin);
        // Near the point, only what it stands on or passes through is left solid: a box wholly
        // below it (the ground), or one under it that rises hardly above it (a post it rides down)
        // or is a squat piece on top of that (the post's cap). A post it stands beside, or has
        // sunk into, rises above it and hides it.
        if (to.X > min.X && to.X < max.X && to.Y > min.Y && to.Y < max.Y && to.Z > min.Z && to.Z < max.Z)
        {
            float top = center.Y + extents.Y;
            if (top <= to.Y) return false;
            bool under = MathF.Abs(to.X - center.X) <= extents.X + Footprint && MathF.Abs(to.Z - center.Z) <= extents.Z + Footprint;
            float bottom = center.Y - extents.Y;
            bool squat = top - bottom <= 2f * MathF.Min(extents.X, extents.Z);
            if (under && (top <= to.Y + SupportReach || (squat && bottom <= to.Y + SupportReach))) return false;
        }
        var d = to - from;
        float t0 = 0f, t1 = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? from.X : axis == 1 ? from.Y : from.Z;
            float dd = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(dd) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float a = (lo - o) / dd, b = (hi - o) / dd;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        return true;
    }

    static bool IsPartOf(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }
}
