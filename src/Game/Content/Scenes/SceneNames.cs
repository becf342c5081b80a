/*
 * Holds the scene names as compile-time constants, so a renamed scene needs its value changed here
 * too.
 */
namespace Game.Scripts.Content.Scenes;

/// <summary>The registered scene names.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string UI = "UI";
    public const string Initialization = "Initialization";
    public const string Tutorial = "Tutorial";
    public const string Level = "Level";
}
