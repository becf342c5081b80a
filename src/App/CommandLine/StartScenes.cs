using Game.Scripts.Content.Scenes;

namespace App.CommandLine;

/// <summary>The scenes <c>--scene</c> can start in, matched without regard to case.</summary>
public static class StartScenes
{
    public static readonly IReadOnlyList<string> All =
        [SceneNames.Boot, SceneNames.Tutorial, SceneNames.Level, SceneNames.UI, SceneNames.Initialization];

    /// <summary>The registered spelling of <paramref name="name"/>, or null when no scene has that name.</summary>
    public static string? Match(string name)
    {
        foreach (var s in All)
            if (string.Equals(s, name.Trim(), StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }
}
