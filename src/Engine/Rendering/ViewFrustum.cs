/*
 * Turns a view-projection into six inward-facing planes, then rejects a world box once it lies
 * wholly outside one of them.
 */
using System.Numerics;

namespace Engine;

/// <summary>The six planes of a view-projection (row vectors, GL clip space); tests world boxes against them.</summary>
internal struct ViewFrustum
{
    Vector4 m_p0, m_p1, m_p2, m_p3, m_p4, m_p5;

    public static ViewFrustum From(in Matrix4x4 m)
    {
        // With row vectors, each clip coordinate is the point dotted with a column, so -w <= x
        // becomes c4 + c1 >= 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum { m_p0 = c4 + c1, m_p1 = c4 - c1, m_p2 = c4 + c2, m_p3 = c4 - c2, m_p4 = c4 + c3, m_p5 = c4 - c3 };
    }

    /// <summary>
    /// Can accept a box outside the frustum near a corner, when no single plane excludes it.
    /// </summary>
    public readonly bool Sees(Vector3 center, Vector3 extents) =>
        In(m_p0, center, extents) && In(m_p1, center, extents) && In(m_p2, center, extents) &&
        In(m_p3, center, extents) && In(m_p4, center, extents) && In(m_p5, center, extents);

    static bool In(Vector4 p, Vector3 c, Vector3 e)
    {
        var n = new Vector3(p.X, p.Y, p.Z);
        float d = Vector3.Dot(n, c) + p.W;
        // Box reach along the normal, scaled like d, so planes need no normalising; d = -1 with r
        // = 1 touches and passes.
        float r = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
        return d >= -r;
    }
}
