using Engine;
using Orbisk.Localization;
using Orbisk.SceneManagment;
using Orbisk.UI;

namespace Game.Scripts.Interface;

/// <summary>
/// The interface's answer to each level load: the last level's pop-ups and coins cleared, the level
/// label (a title in the tutorial), the time running again, and the start menu ("tap to play") over
/// the new level.
/// </summary>
public sealed class LevelScreens : SceneComponent
{
    public UI m_ui = null!;
    public Menu m_startMenu = null!;
    public Text m_levelText = null!;
    /// <summary>The label's text in the tutorial.</summary>
    public LocalizedText? m_tutorialTitle;

    Action<int>? m_onLevelLoad;
    EventHandler<LocaleChangedEventArgs>? m_onLanguage;
    sealed class Live { public LevelScreens? screens; }

    /// <summary>True while a level of the current world waits behind "tap to play" (the autoplay bot taps then).</summary>
    public static bool WaitingForTap =>
        Runtime.TryCurrent?.FindLocal<Live>()?.screens is { IsDestroyed: false } live && UI.IsOnScene && live.m_startMenu.m_opened;

    protected override void OnEnable()
    {
        Runtime.Current.Local<Live>().screens = this;
        SceneManager.afterLevelLoad.Add(m_onLevelLoad ??= OnLevelLoad);
        LocalizationManager.onLocalizationChanged += m_onLanguage ??= (_, _) => ShowLevel();
    }

    protected override void OnDisable()
    {
        if (Runtime.TryCurrent?.FindLocal<Live>() is { } live && ReferenceEquals(live.screens, this)) live.screens = null;
        if (m_onLevelLoad != null) SceneManager.afterLevelLoad.Remove(m_onLevelLoad);
        if (m_onLanguage != null) LocalizationManager.onLocalizationChanged -= m_onLanguage;
    }

    protected override void OnFirstFrame() => ShowLevel();

    void OnLevelLoad(int levelId)
    {
        // The lists are static: a world that ended without disabling its interface must not answer.
        if (!UI.IsOnScene || !ReferenceEquals(UI.instance, m_ui)) return;
        Time.timeScale = 1f;
        m_ui.ClearScreen();
        ShowLevel();
        m_ui.OpenMenu(m_startMenu);
    }

    public void ShowLevel()
    {
        if (SceneManager.currentLevelId < 0) m_levelText.text = m_tutorialTitle?.Value ?? "TUTORIAL";
        else m_ui.UpdateLevelNumber();
    }
}
