using Engine;
using Orbisk.SceneManagment;

namespace Framework.Tests.Flow;

/// <summary>Placeholder scenes and a boot scene holding a configured scene manager.</summary>
internal static class FlowScenes
{
    public static readonly string[] Placeholders = { "UI", "Init", "Tutorial", "L0", "L1", "L2" };

    /// <summary>Registers the placeholders and "Boot", whose manager is configured by <paramref name="configure"/>.</summary>
    public static void Register(Action<SceneManager> configure, Action<SceneObject>? addToBoot = null)
    {
        foreach (var name in Placeholders) Scenes.Register(name, () => new SceneObject(name + " content"));
        Scenes.Register("Boot", () =>
        {
            var boot = new SceneObject("boot");
            var manager = boot.AddComponent<SceneManager>();
            manager.persistent = true;
            configure(manager);
            addToBoot?.Invoke(boot);
        });
    }

    /// <summary>A manager with the UI and initialization scenes, no tutorial and the given levels.</summary>
    public static Action<SceneManager> Standard(string tutorial = "", params string[] levels) => m =>
    {
        m.baseScenes.uiScene = "UI";
        m.baseScenes.initializeScene = "Init";
        m.baseScenes.tutorialScene = tutorial;
        foreach (var l in levels.Length > 0 ? levels : new[] { "L0", "L1", "L2" }) m.levels.Add(l);
    };

    public static Action<SceneManager> Then(this Action<SceneManager> first, Action<SceneManager> next) => m =>
    {
        first(m);
        next(m);
    };

    /// <summary>Names of the loaded scenes, the keep-across-loads one left out.</summary>
    public static string[] Loaded(Runtime runtime) => runtime.Scenes.loadedScenes.Select(s => s.name).ToArray();
}
