/*
 * Describes a capsule by radius, total height and axis, and turns these into a Jitter shape at
 * world scale. Setters store the value and call ShapeChanged, which asks the physics world, once
 * registered, to rebuild. CreatePrimitive then builds the shape along y and returns the rotation
 * that lays it on the chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A capsule along a local axis (0 = x, 1 = y, 2 = z); <see cref="height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    float m_radius = 0.5f;
    float m_height = 2f;
    int m_direction = 1;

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

    public int direction
    {
        get => m_direction;
        set { m_direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation)
    {
        var a = Vector3.Abs(scale);
        float along, across;
        switch (m_direction)
        {
            case 0:
                along = a.X; across = MathF.Max(a.Y, a.Z);
                // Turns +y onto +x; the z case below turns +y onto +z.
                axisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case 2:
                along = a.Z; across = MathF.Max(a.X, a.Y);
                axisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = a.Y; across = MathF.Max(a.X, a.Z);
                axisRotation = Quaternion.Identity;
                break;
        }
        float r = Positive(m_radius * across);
        // CapsuleShape takes the length without caps. Defaults at scale (1, 3, 2) give r = 1 and
        // length 6 - 2 = 4; at (4, 1, 1) the caps exceed the height, so length stops at 0, a
        // sphere.
        float length = MathF.Max(0f, m_height * along - 2f * r);
        return new CapsuleShape(r, length);
    }
}
