using System.Collections;
using Engine;
using Orbisk.SceneManagment;

namespace Game.Scripts.Content.Scenes;

/// <summary>
/// The level's authored responses: the end of the finish completes the level (or the tutorial),
/// ends the level record and, after a short pause for the win moment, loads the next level; the
/// dead zone's event reloads. Each answers once per level.
/// </summary>
public sealed class LevelFlow : SceneComponent
{
    public LevelController controller = null!;
    public bool tutorial;
    public float nextLevelDelay = 1.5f;
    /// <summary>Off when the interface loads the next level itself (at the end of the win screen's coin burst).</summary>
    public bool loadsNextLevel = true;

    bool m_done;

    public void OnGameEnded()
    {
        if (m_done) return;
        m_done = true;
        if (tutorial) SceneManager.CompleteTutorial();
        else SceneManager.CompleteLevel();
        controller.EndLevel();
        if (loadsNextLevel) StartRoutine(LoadNext());
    }

    public void OnReload()
    {
        if (m_done) return;
        m_done = true;
        SceneManager.ReloadLevel();
    }

    IEnumerator LoadNext()
    {
        yield return Wait.Seconds(nextLevelDelay);
        SceneManager.LoadNextLevel();
    }
}
