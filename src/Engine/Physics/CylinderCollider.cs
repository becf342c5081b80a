/*
 * Describes a cylinder by radius and height and builds its physics primitive on request, with each
 * setter reporting the change through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>An upright cylinder along the local y axis (a pencil body).</summary>
public sealed class CylinderCollider : Collider
{
    float m_radius = 0.5f;
    float m_height = 2f;

    public float radius
    {
        get => m_radius;
        set { m_radius = value; ShapeChanged(); }
    }

    public float height
    {
        get => m_height;
        set { m_height = value; ShapeChanged(); }
    }

    /// <summary>
    /// Mirroring is dropped and the wider of x and z sets the radius: the default size at scale
    /// (-2, 3, 1) gives height 6 and radius 1.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        var a = Vector3.Abs(scale);
        return new CylinderShape(Positive(m_height * a.Y), Positive(m_radius * MathF.Max(a.X, a.Z)));
    }
}
