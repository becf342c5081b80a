using System.Numerics;
using Engine;

namespace Orbisk.Cameras.TriDimensional.CameraTargetModifiers;

/// <summary>Turns its scene object about a local axis at a steady speed, while <see cref="rotating"/>.</summary>
public sealed class CameraTargetRotating : CameraTargetModifier
{
    /// <summary>In the object's own frame.</summary>
    public Vector3 m_axis;
    /// <summary>Degrees per second.</summary>
    public float m_rotationSpeed;
    public bool m_rotating = true;

    public bool rotating { get => m_rotating; set => m_rotating = value; }

    protected override void OnFrame()
    {
        if (!m_rotating || m_axis == Vector3.Zero) return;
        transform.rotation *= VectorMath.AngleAxis(m_rotationSpeed * Time.deltaTime, m_axis);
    }
}
