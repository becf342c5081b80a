using System.Numerics;
using Engine;

namespace Game.Scripts.Interface;

/// <summary>Breathes its object's scale while enabled ("TAP TO PLAY"), on unscaled time.</summary>
public sealed class Pulse : SceneComponent
{
    public float m_scale = 1.08f;
    public float m_period = 0.7f;

    TweenHandle m_tween;

    protected override void OnEnable()
    {
        transform.localScale = Vector3.One;
        m_tween = Tweens.Scale(transform, m_scale, m_period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong).SetUnscaled();
    }

    protected override void OnDisable()
    {
        m_tween.Kill();
        transform.localScale = Vector3.One;
    }
}
