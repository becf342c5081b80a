/*
 * Stores the box as centre and size and derives the corners on demand; growing it goes through the
 * corners and back.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box: centre and size.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public readonly Vector3 extents => size * 0.5f;
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public readonly bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    public void Encapsulate(Vector3 p)
    {
        // Both corners are read before center changes, because they derive from it. Centre 0, size
        // 2 grown to (3, 0, 0) gives (1, 0, 0) and (4, 2, 2).
        var lo = Vector3.Min(min, p); var hi = Vector3.Max(max, p);
        center = (lo + hi) * 0.5f; size = hi - lo;
    }

    public override readonly string ToString() => $"Bounds(center {center}, size {size})";
}
