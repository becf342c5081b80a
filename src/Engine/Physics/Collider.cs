using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A physics shape on a scene object. Without a rigid body above it, it is static (moving its
/// transform moves it); under a rigid body it becomes part of that body. The object's layer and
/// the transform's scale apply. A trigger reports overlaps instead of colliding.
/// </summary>
public abstract class Collider : SceneComponent
{
    bool m_isTrigger;
    Vector3 m_center;
    internal ColliderBinding? m_binding;

    private protected Collider() { }

    public bool isTrigger
    {
        get => m_isTrigger;
        set => m_isTrigger = value;
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => m_center;
        set { m_center = value; ShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            var b = m_binding;
            if (b != null && b.owner == this && b.bound) return b.host;
            return sceneObject.GetComponentInParent<Rigidbody>();
        }
    }

    protected sealed override void OnEnable()
    {
        if (m_binding == null || m_binding.owner != this) m_binding = new ColliderBinding(this);
        PrepareShape();
        Runtime.Current.Physics.Register(this);
    }

    protected sealed override void OnDisable()
    {
        var b = m_binding;
        if (b != null && b.owner == this) b.world?.Unregister(this);
    }

    /// <summary>A size, radius or centre changed: rebuild the shape before the next step.</summary>
    private protected void ShapeChanged()
    {
        var b = m_binding;
        if (b != null && b.owner == this && b.world != null) b.world.ShapeChanged(this);
    }

    /// <summary>Last chance to settle authored values before the first shape is built.</summary>
    private protected virtual void PrepareShape() { }

    /// <summary>The primitive at world scale and its rotation within the collider's frame.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation);

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
