using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Scripts.Player;

/// <summary>
/// A small procedural animator for skins: a named trigger plays a short wobble of the animated
/// transform (a bite into the pencil). Unknown triggers do nothing.
/// </summary>
public sealed class SkinAnimator : SceneComponent
{
    public Transform? m_animated;
    public string m_trigger = "Action1";
    public float m_duration = 0.25f;
    /// <summary>Peak tilt in degrees about the animated transform's forward axis.</summary>
    public float m_wobbleAngle = 12f;

    Routine? m_playing;

    public void SetTrigger(string trigger)
    {
        if (trigger != m_trigger || m_animated == null || !isActiveAndEnabled) return;
        if (m_playing != null) StopRoutine(m_playing);
        m_playing = StartRoutine(Wobble(m_animated));
    }

    IEnumerator Wobble(Transform target)
    {
        for (float t = 0f; t < m_duration; t += Time.deltaTime)
        {
            float p = t / m_duration;
            float angle = MathF.Sin(p * MathF.PI * 3f) * (1f - p) * m_wobbleAngle;
            target.localRotation = VectorMath.AngleAxis(angle, Vector3.UnitZ);
            yield return null;
        }
        target.localRotation = Quaternion.Identity;
        m_playing = null;
    }
}
