using System.Numerics;
using Engine;

namespace Orbisk.Other;

public static class Utils
{
    /// <summary>Screen width and height in pixels.</summary>
    public static Vector2 ScreenResolution => new(Screen.width, Screen.height);

    /// <summary>Loads the active scene again, replacing every loaded scene.</summary>
    public static void ReloadScene()
    {
        var active = Scenes.activeScene;
        if (active == null) return;
        Scenes.Load(active.name, LoadSceneMode.Single);
    }
}
