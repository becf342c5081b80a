/*
 * Follows a real run through its scene changes and records which scene each new root object
 * joined. Roots present at the end of a frame are marked as seen, so those first met in a
 * sceneLoaded handler belong to that build. The sceneUnloaded handler then looks for survivors,
 * and faults are gathered as text to be reported together after two levels.
 */
using Engine;
using Game.Scripts.Content.Scenes;

namespace Game.Tests.Flow;

/// <summary>The game's scene builders, through a real run: what a scene's build makes is that scene's.</summary>
public sealed class SceneMembershipTests
{
    [Fact]
    public void Every_object_a_build_makes_joins_the_scene_being_built_and_goes_when_that_scene_is_unloaded()
    {
        using var run = new GameRun(11);
        var scenes = run.Runtime.Scenes;
        var kept = scenes.keepAcrossLoadsScene;
        var seen = new HashSet<SceneObject>();
        var built = new List<(Scene scene, SceneObject root)>();
        var faults = new List<string>();
        var loads = new List<string>();
        scenes.sceneLoaded += (scene, _) =>
        {
            loads.Add(scene.name);
            foreach (var root in Roots(scenes))
            {
                // Add returns false for a root already known, so each root is judged once, by the
                // first load that meets it.
                if (!seen.Add(root)) continue;
                if (root.scene == scene) built.Add((scene, root));
                else if (root.scene != kept) faults.Add($"'{root.name}', built by {scene.name}, joined {root.scene?.name ?? "no scene"}");
            }
        };
        scenes.sceneUnloaded += scene =>
        {
            // Roots moved to the kept scene after their build are allowed to outlive it.
            foreach (var (owner, root) in built)
                if (owner == scene && !root.IsDestroyed && root.scene != kept) faults.Add($"'{root.name}' outlived {scene.name}");
        };

        // Loads happen at the start of a frame: whatever is new when one ends was made by that build.
        while (run.Content.LevelsCompleted < 2 && run.Runtime.Clock.time < 600)
        {
            foreach (var root in Roots(scenes)) seen.Add(root);
            run.Content.Autoplay(run.Input);
            run.Runtime.Frame(HeadlessHost.DefaultFrameTime);
        }

        Assert.Empty(faults);
        Assert.Equal(2, run.Content.LevelsCompleted);
        // Distinct keeps first appearances in order, so repeated loads of the level scene don't
        // matter.
        Assert.Equal([SceneNames.Boot, SceneNames.UI, SceneNames.Initialization, SceneNames.Tutorial, SceneNames.Level], loads.Distinct());
        // Proves that the unload check had a real object to judge.
        Assert.Contains(built, b => b.scene.name == SceneNames.Tutorial && !b.scene.isLoaded && b.root.name == "level_controller" && b.root.IsDestroyed);
    }

    /// <summary>
    /// ToList takes a snapshot, so the loops don't walk the scenes' live lists.
    /// </summary>
    static IEnumerable<SceneObject> Roots(SceneDirector scenes) =>
        scenes.loadedScenes.Append(scenes.keepAcrossLoadsScene).SelectMany(s => s.rootObjects).ToList();
}
