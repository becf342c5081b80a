using System.Numerics;
using Engine;

namespace Game.Scripts.Interface;

/// <summary>Grows its object from a smaller scale with a little overshoot each time it is shown.</summary>
public sealed class PopIn : SceneComponent
{
    public float m_from = 0.4f;
    public float m_duration = 0.35f;
    public float m_delay;

    TweenHandle m_tween;

    protected override void OnEnable()
    {
        m_tween.Kill();
        transform.localScale = new Vector3(m_from);
        m_tween = Tweens.Scale(transform, 1f, m_duration).SetDelay(m_delay).SetEase(Ease.OutBack).SetUnscaled();
    }

    protected override void OnDisable()
    {
        m_tween.Kill();
        transform.localScale = Vector3.One;
    }
}
