using Engine;

namespace Game.Scripts.Interface;

/// <summary>A brief full-screen cue (the fall): shows at once, holds, then fades out on unscaled time.</summary>
public sealed class ScreenFlash : SceneComponent
{
    public CanvasGroup m_group = null!;
    public float m_hold = 0.25f;
    public float m_fade = 0.6f;

    TweenHandle m_tween;
    Action? m_hide;
    double m_endsAt;

    protected override void OnCreate()
    {
        m_group.alpha = 0f;
        m_group.sceneObject.SetActive(false);
    }

    public void Flash()
    {
        m_tween.Kill();
        m_group.sceneObject.SetActive(true);
        m_group.alpha = 1f;
        m_endsAt = Time.unscaledTime + m_hold + m_fade;
        m_tween = Tweens.Fade(m_group, 0f, m_fade).SetDelay(m_hold).SetEase(Ease.InQuad).SetUnscaled().OnComplete(m_hide ??= Hide);
    }

    public bool Showing => m_group.sceneObject.activeSelf;

    /// <summary>Seconds of unscaled time until it has gone; 0 when it is not showing.</summary>
    public float SecondsLeft => Showing ? (float)Math.Max(0.0, m_endsAt - Time.unscaledTime) : 0f;

    void Hide() => m_group.sceneObject.SetActive(false);
}
