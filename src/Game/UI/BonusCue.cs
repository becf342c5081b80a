using Engine;
using Orbisk.Audio;
using Orbisk.UI;

namespace Game.Scripts.Interface;

/// <summary>A bonus level says so: its label shows for the whole level, and its start flashes a gold cue with its own sound.</summary>
public sealed class BonusCue : SceneComponent
{
    public SourceVariant<bool> m_bonus = new();
    public SceneObject m_label = null!;
    public ScreenFlash m_flash = null!;
    public AudioEvent? m_sound;

    Action<bool>? m_onChange;

    protected override void OnEnable()
    {
        if (!m_bonus.CurrentSourcePresented) return;
        m_bonus.BindEvent(m_onChange ??= OnBonus);
        m_label.SetActive(m_bonus.Value);
    }

    protected override void OnDisable()
    {
        if (m_onChange != null && m_bonus.CurrentSourcePresented) m_bonus.UnbindEvent(m_onChange);
    }

    void OnBonus(bool bonus)
    {
        m_label.SetActive(bonus);
        if (!bonus) return;
        m_flash.Flash();
        EffectsManager.PlaySound(m_sound);
    }
}
