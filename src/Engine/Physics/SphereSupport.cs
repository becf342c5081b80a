using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A query sphere for the narrow phase, kept on the stack.</summary>
internal readonly struct SphereSupport : ISupportMappable
{
    readonly float m_radius;

    public SphereSupport(float radius) => m_radius = radius;

    public void SupportMap(in JVector direction, out JVector result)
    {
        float len = direction.Length();
        result = len > 1e-12f ? direction * (m_radius / len) : new JVector(m_radius, 0f, 0f);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
