/*
 * On the scene's first frame, plays the start sound, logs the level and records the start in the
 * shared run facts.
 */
using Engine;
using Game.Scripts.Flow;
using Orbisk.SceneManagment;

namespace Game.Scripts.Content.Scenes;

/// <summary>After the level controller has generated, logs which level started and whether it is a bonus level.</summary>
public sealed class LevelStartReporter : SceneComponent
{
    public LevelController controller = null!;
    public RunFacts? facts;

    protected override void OnFirstFrame()
    {
        // Read here because the controller, added earlier to the same object, has chosen its
        // settings by now.
        var settings = controller.CurrentSettings;
        int shown = LevelNumber.Current;
        bool bonus = controller.IsBonusLevel;
        EffectsManager.PlayLevelStartSound();
        // A negative id marks the tutorial, which has no level number to show.
        if (SceneManager.currentLevelId < 0) Log.Info($"Tutorial started ({settings?.name})");
        else if (bonus) Log.Info($"Level {shown} started: bonus level ({settings?.name})");
        else Log.Info($"Level {shown} started ({settings?.name})");
        // Without facts, only the recording is skipped.
        if (facts == null) return;
        facts.FirstLevelStarted = true;
        facts.LastStartWasBonus = bonus;
        if (bonus) facts.BonusLevelsStarted++;
    }
}
