using System.Reflection;
using Orbisk.SceneManagment;

namespace Game.Tests.Flow;

/// <summary>Sets the current world's level counter without running its scene flow.</summary>
public static class LevelProgress
{
    public static void SetLevelsCompleted(int value) =>
        typeof(SceneManager).GetProperty(nameof(SceneManager.levelsCompleted), BindingFlags.Public | BindingFlags.Static)!
            .SetValue(null, value);
}
