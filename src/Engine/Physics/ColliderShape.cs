/*
 * Wraps a primitive so that it can sit anywhere in its body's frame: support and ray queries are
 * carried into the primitive's own frame, answered there and carried back out. Points leave by
 * rotation first and offset second, while directions and normals are only rotated. Bounds are
 * found by composing the body's pose with the placement instead. All fields are read-only, so a
 * new offset, rotation or primitive needs a new instance.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The shape of one collider inside its body: a primitive placed by an offset and a rotation
/// in the body's frame. It carries its collider, so contact and query code needs no lookup.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    public readonly Collider collider;
    readonly RigidBodyShape m_inner;
    readonly JVector m_offset;
    readonly JQuaternion m_rotation;
    readonly bool m_rotated;

    public ColliderShape(Collider collider, RigidBodyShape inner, JVector offset, JQuaternion rotation)
    {
        this.collider = collider;
        m_inner = inner;
        m_offset = offset;
        m_rotation = JQuaternion.Normalize(rotation);
        // W is the cosine of half the angle, and q and -q are the same turn, hence the absolute
        // value. Turns below about 0.06 degrees become identity, so the shortcut in SupportMap
        // agrees with the methods that apply m_rotation regardless.
        m_rotated = MathF.Abs(m_rotation.W) < 1f - 1e-7f;
        if (!m_rotated) m_rotation = JQuaternion.Identity;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        if (!m_rotated)
        {
            m_inner.SupportMap(direction, out result);
            result += m_offset;
            return;
        }
        var local = JVector.ConjugatedTransform(direction, m_rotation);
        m_inner.SupportMap(local, out var s);
        result = JVector.Transform(s, m_rotation) + m_offset;
    }

    public override void GetCenter(out JVector point)
    {
        m_inner.GetCenter(out var c);
        point = JVector.Transform(c, m_rotation) + m_offset;
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        // The inner shape turns by its own rotation first, then the body's; its origin is the
        // offset turned by the body.
        var q = orientation * m_rotation;
        var p = position + JVector.Transform(m_offset, orientation);
        m_inner.CalculateBoundingBox(q, p, out box);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        // Rotation keeps lengths, so the inner lambda needs no conversion.
        var o = JVector.ConjugatedTransform(origin - m_offset, m_rotation);
        var d = JVector.ConjugatedTransform(direction, m_rotation);
        bool hit = m_inner.LocalRayCast(o, d, out var n, out lambda);
        normal = JVector.Transform(n, m_rotation);
        return hit;
    }

    /// <summary>Unit-density mass properties about the body origin: rotated, then moved by the parallel-axis rule.</summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        m_inner.CalculateMassInertia(out var local, out var innerCom, out mass);
        com = JVector.Transform(innerCom, m_rotation) + m_offset;

        var r = JMatrix.CreateFromQuaternion(m_rotation);
        var i = local.ToMatrix();
        var rotated = r * i * JMatrix.Transpose(r);
        var t = m_offset;
        float tt = JVector.Dot(t, t);
        // With mass 2 and offset (0, 3, 0), M11 and M33 each grow by 18 and M22 stays.
        inertia = new JSymmetricMatrix
        {
            M11 = rotated.M11 + mass * (tt - t.X * t.X),
            M12 = rotated.M12 - mass * t.X * t.Y,
            M13 = rotated.M13 - mass * t.X * t.Z,
            M22 = rotated.M22 + mass * (tt - t.Y * t.Y),
            M23 = rotated.M23 - mass * t.Y * t.Z,
            M33 = rotated.M33 + mass * (tt - t.Z * t.Z),
        };
    }
}
