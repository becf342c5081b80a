using Engine;
using Orbisk.Audio;
using Orbisk.SceneManagment;
using Orbisk.UI;

namespace Game.Scripts.Interface;

/// <summary>
/// A bonus level says so: its label shows for the whole level, and its start flashes a gold cue with
/// its own sound, once the last level's screen has gone. Starting it again after a fall flashes nothing.
/// </summary>
public sealed class BonusCue : SceneComponent
{
    public SourceVariant<bool> m_bonus = new();
    public SceneObject m_label = null!;
    public ScreenFlash m_flash = null!;
    public AudioEvent? m_sound;

    Action<bool>? m_onChange;
    Action<int>? m_onReload;
    bool m_reloading, m_pending, m_pendingFlash;

    protected override void OnEnable()
    {
        SceneManager.beforeLevelReload.Add(m_onReload ??= _ => m_reloading = true);
        if (!m_bonus.CurrentSourcePresented) return;
        m_bonus.BindEvent(m_onChange ??= OnBonus);
        m_label.SetActive(m_bonus.Value);
    }

    protected override void OnDisable()
    {
        if (m_onReload != null) SceneManager.beforeLevelReload.Remove(m_onReload);
        if (m_onChange != null && m_bonus.CurrentSourcePresented) m_bonus.UnbindEvent(m_onChange);
    }

    void OnBonus(bool bonus)
    {
        bool again = m_reloading;
        m_reloading = false;
        m_pending = bonus;
        m_pendingFlash = bonus && !again;
        if (!bonus) m_label.SetActive(false);
        else Show();
    }

    protected override void OnFrame()
    {
        if (m_pending) Show();
    }

    void Show()
    {
        if (LevelScreens.HandingOverNow) return;
        m_pending = false;
        m_label.SetActive(true);
        if (!m_pendingFlash) return;
        m_pendingFlash = false;
        m_flash.Flash();
        EffectsManager.PlaySound(m_sound);
    }
}
