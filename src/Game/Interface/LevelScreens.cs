using Engine;
using Orbisk.Localization;
using Orbisk.SceneManagment;
using Orbisk.UI;

namespace Game.Scripts.Interface;

/// <summary>
/// The interface's answer to each level load: the last level's pop-ups and coins cleared, then,
/// once the last level's screen and cues have gone, the level label (a title in the tutorial) and
/// the start menu ("tap to play") over the new level, which waits frozen meanwhile.
/// </summary>
public sealed class LevelScreens : SceneComponent
{
    public UI m_ui = null!;
    public Menu m_startMenu = null!;
    public Text m_levelText = null!;
    /// <summary>The label's text in the tutorial.</summary>
    public LocalizedText? m_tutorialTitle;
    /// <summary>Cues that end before the new level's screen comes in (the fall's OOPS!).</summary>
    public ScreenFlash[] m_waitFor = Array.Empty<ScreenFlash>();

    double m_labelAt = -1;

    Action<int>? m_onLevelLoad;
    EventHandler<LocaleChangedEventArgs>? m_onLanguage;
    sealed class Live { public LevelScreens? screens; }

    /// <summary>True while a level of the current world waits behind "tap to play" (the autoplay bot taps then).</summary>
    public static bool WaitingForTap =>
        Runtime.TryCurrent?.FindLocal<Live>()?.screens is { IsDestroyed: false } live && UI.IsOnScene && live.m_startMenu.m_opened && !live.HandingOver;

    /// <summary>True while a new level's screen waits for the last one's to go (cues of the new level wait too).</summary>
    public static bool HandingOverNow =>
        Runtime.TryCurrent?.FindLocal<Live>()?.screens is { IsDestroyed: false } live && live.HandingOver;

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
        // One screen at a time: the win screen (or play) fades out, a cue plays out, then the start comes in.
        float wait = 0f;
        foreach (var menu in m_ui.m_menus)
        {
            if (menu == null || menu == m_startMenu) continue;
            menu.Close();
            wait = MathF.Max(wait, menu.ClosingSecondsLeft);
        }
        foreach (var cue in m_waitFor) wait = MathF.Max(wait, cue.SecondsLeft);
        m_startMenu.OpenAfter(wait);
        m_startMenu.transform.SetAsLastSibling();
        m_labelAt = Time.unscaledTime + wait;
        // Unseen, it still keeps presses from the frozen level, but starts nothing yet.
        if (Group is { } group) group.interactable = false;
        if (wait <= 0f) ShowLevelNow();
    }

    /// <summary>True from a level load until its label and start menu have come in.</summary>
    public bool HandingOver => m_labelAt >= 0;

    protected override void OnFrame()
    {
        if (m_labelAt >= 0 && Time.unscaledTime >= m_labelAt) ShowLevelNow();
    }

    void ShowLevelNow()
    {
        m_labelAt = -1;
        if (Group is { } group && m_startMenu.m_opened) group.interactable = true;
        ShowLevel();
    }

    CanvasGroup? Group => m_startMenu.GetComponent<CanvasGroup>();

    public void ShowLevel()
    {
        if (SceneManager.currentLevelId < 0) m_levelText.text = m_tutorialTitle?.Value ?? "TUTORIAL";
        else m_ui.UpdateLevelNumber();
    }
}
