using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A box. Added to an object that has a mesh (an <see cref="IBoundsProvider"/>) without a size, it fits the mesh's bounds.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 m_size = Vector3.One;
    bool m_sized;

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 size
    {
        get => m_size;
        set { m_size = value; m_sized = true; ShapeChanged(); }
    }

    private protected override void PrepareShape()
    {
        if (m_sized) return;
        m_sized = true;
        var components = sceneObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IBoundsProvider provider && provider.TryGetLocalBounds(out var c, out var s))
            {
                m_size = s;
                center = c;
                return;
            }
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        var s = m_size * scale;
        return new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}
