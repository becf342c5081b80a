using Engine;
using Game.Scripts.Flow;
using Orbisk.SceneManagment;

namespace Game.Scripts.Content.Scenes;

/// <summary>Beside the scene manager for the whole run: counts completions, starts and reloads.</summary>
public sealed class RunFactsRecorder : SceneComponent
{
    public RunFacts facts = new();

    Action<int>? m_onLoad;
    Action<int>? m_onCompleted;
    Action<int>? m_onReload;
    bool m_reloading;

    protected override void OnCreate()
    {
        // Created right after the scene manager restored the counters: what the player sees at launch.
        facts.StartLevel = LevelNumber.Current;
        facts.StartMoney = Saving.StoredMoney;
    }

    protected override void OnEnable()
    {
        SceneManager.afterLevelLoad.Add(m_onLoad ??= OnLevelLoad);
        SceneManager.afterLevelCompleted.Add(m_onCompleted ??= OnLevelCompleted);
        SceneManager.beforeLevelReload.Add(m_onReload ??= OnReload);
    }

    protected override void OnDisable()
    {
        SceneManager.afterLevelLoad.Remove(m_onLoad);
        SceneManager.afterLevelCompleted.Remove(m_onCompleted);
        SceneManager.beforeLevelReload.Remove(m_onReload);
    }

    void OnLevelLoad(int levelId)
    {
        if (!m_reloading) facts.LevelsStarted++;
        m_reloading = false;
        // Levels share one scene: a level is told apart by its number (the tutorial by its id).
        int level = levelId < 0 ? levelId : SceneManager.levelsCompleted;
        int starts = facts.StartsOfLevel.GetValueOrDefault(level) + 1;
        facts.StartsOfLevel[level] = starts;
        if (starts > facts.MostStartsOfOneLevel) facts.MostStartsOfOneLevel = starts;
    }

    void OnLevelCompleted(int levelId)
    {
        // The tutorial (-1) is not one of the levels a run counts.
        if (levelId >= 0) facts.LevelsCompleted++;
    }

    void OnReload(int levelId)
    {
        facts.Reloads++;
        m_reloading = true;
    }
}
