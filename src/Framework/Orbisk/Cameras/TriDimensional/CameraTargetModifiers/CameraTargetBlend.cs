using System.Numerics;
using Engine;

namespace Orbisk.Cameras.TriDimensional.CameraTargetModifiers;

/// <summary>
/// Pulls its scene object towards another transform per axis. The fractions are per frame, not
/// per second: 1 locks the axis to the followed transform, 0 leaves it free.
/// </summary>
public sealed class CameraTargetBlend : CameraTargetModifier
{
    public Transform? target;
    public float m_targetX;
    public float m_targetY;
    public float m_targetZ;

    protected override void OnFrame()
    {
        if (target == null) return;
        var p = transform.position;
        var q = target.position;
        transform.position = new Vector3(
            p.X + (q.X - p.X) * Mathf.Clamp01(m_targetX),
            p.Y + (q.Y - p.Y) * Mathf.Clamp01(m_targetY),
            p.Z + (q.Z - p.Z) * Mathf.Clamp01(m_targetZ));
    }
}
