using System.Numerics;
using Engine;

namespace Game.Scripts.Interface;

/// <summary>Slides a switch's knob to the side its toggle shows, on unscaled time so it moves over a paused game.</summary>
public sealed class SwitchKnob : SceneComponent
{
    public Toggle m_toggle = null!;
    public RectTransform m_knob = null!;
    /// <summary>The knob's anchored x when on; off is its mirror.</summary>
    public float m_onX = 40f;
    public float m_slideDuration = 0.12f;

    bool m_shown;
    bool m_known;

    protected override void OnEnable()
    {
        m_known = false;
        Follow();
    }

    protected override void OnFrame() => Follow();

    void Follow()
    {
        bool on = m_toggle.isOn;
        if (m_known && on == m_shown) return;
        var target = new Vector2(on ? m_onX : -m_onX, m_knob.anchoredPosition.Y);
        // The first look snaps; later changes slide.
        if (!m_known) m_knob.anchoredPosition = target;
        else Tweens.Move(m_knob, target, m_slideDuration).SetUnscaled();
        m_known = true;
        m_shown = on;
    }
}
