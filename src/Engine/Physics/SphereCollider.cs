/*
 * Supplies a Jitter sphere; setting the radius reports a shape change.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A sphere; the largest axis of the scale stretches its radius.</summary>
public sealed class SphereCollider : Collider
{
    float m_radius = 0.5f;

    public float radius
    {
        get => m_radius;
        set { m_radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        // Absolute values let mirrored axes count: radius 0.5 at scale (1, -3, 2) asks for 1.5.
        var a = Vector3.Abs(scale);
        return new SphereShape(Positive(m_radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z))));
    }
}
