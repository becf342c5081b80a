using Engine;
using Orbisk.UI;

namespace Game.Scripts.Interface;

/// <summary>
/// Freezes the game under the pause menu (scaled time stops; the menus run on unscaled time),
/// resumes, or restarts the level. Pausing is only offered while playing, not after the finish.
/// </summary>
public sealed class GamePause : SceneComponent
{
    public Menu m_pauseMenu = null!;
    /// <summary>The in-game screen; pausing is refused while it is closed (start, win screens).</summary>
    public Menu m_playMenu = null!;

    public bool Paused => m_pauseMenu.m_opened;

    public void Pause()
    {
        if (Paused || !m_playMenu.m_opened) return;
        var ui = UI.instance;
        // The level is over and its win screen is on the way: nothing is left to pause or restart.
        if (ui != null && ui.WinScreenWaiting) return;
        Time.timeScale = 0f;
        if (ui != null) ui.OpenMenu(m_pauseMenu);
        else m_pauseMenu.Open();
    }

    public void Resume()
    {
        if (!Paused) return;
        Time.timeScale = 1f;
        m_pauseMenu.Close();
        // Switches flipped in the menu reach the disk now, not only when the game closes.
        Prefs.Save();
    }

    public void TogglePause()
    {
        if (Paused) Resume();
        else Pause();
    }

    public void Restart()
    {
        Time.timeScale = 1f;
        m_pauseMenu.Close();
        UI.instance?.ReloadLevel();
    }

    // Minimised: stop the game and keep the progress on disk.
    protected override void OnAppPause(bool paused)
    {
        if (!paused) return;
        Pause();
        Prefs.Save();
    }

    protected override void OnAppFocus(bool focused)
    {
        if (!focused) Prefs.Save();
    }
}
