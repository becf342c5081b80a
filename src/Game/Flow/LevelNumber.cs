using Orbisk.SceneManagment;

namespace Game.Scripts.Flow;

/// <summary>The number a player sees for the level being played: one more than the levels completed.</summary>
public static class LevelNumber
{
    // A count already at its largest (an edited file) shows that number rather than a negative one.
    public static int Current => SceneManager.levelsCompleted == int.MaxValue ? int.MaxValue : SceneManager.levelsCompleted + 1;
}
