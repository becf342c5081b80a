using Engine;
using Game.Scripts.Content.Environment;
using Game.Scripts.LevelGen;
using Game.Scripts.Player;
using Orbisk.SceneManagment;

namespace Game.Tests.Flow;

/// <summary>Two games alive at once (a test beside another, a world built on a worker) keep their looks, layers and level draws to themselves.</summary>
public sealed class WorldsApartTests
{
    /// <summary>A game started at <paramref name="levelsCompleted"/>, played until its level stands.</summary>
    static GameRun StartedAt(int levelsCompleted)
    {
        var run = new GameRun(seed: 5);
        Prefs.SetInt(SceneManager.tutorialState_key, 1);
        Prefs.SetInt(SceneManager.levelsCompleted_key, levelsCompleted);
        for (int i = 0; i < 600 && !run.Content.InSteadyState; i++) run.Runtime.Frame(HeadlessHost.DefaultFrameTime);
        Assert.True(run.Content.InSteadyState);
        return run;
    }

    /// <summary>The materials the current world draws, and the platform colours its shown environment gave.</summary>
    static (HashSet<Material> drawn, Color top, Color side, List<string> wrong) Look()
    {
        var tint = Scenes.FindAll<EnvironmentTint>(false).Single();
        var drawn = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        var wrong = new List<string>();
        foreach (var renderer in RenderRegistry.Current.meshRenderers)
            foreach (var m in renderer.sharedMaterials)
            {
                if (m == null) continue;
                drawn.Add(m);
                if (m.name == "platform_top" && m.color != tint.platformTopColor) wrong.Add($"{renderer.sceneObject.name} top {m.color}");
                if (m.name == "platform_side" && m.color != tint.platformSideColor) wrong.Add($"{renderer.sceneObject.name} side {m.color}");
            }
        return (drawn, tint.platformTopColor, tint.platformSideColor, wrong);
    }

    [Fact]
    public void Two_games_in_different_environments_see_only_their_own_colours_layers_and_draws()
    {
        using var meadow = StartedAt(0);
        var colourHere = Pencil.lastColor;
        var generatorHere = Scenes.FindFirst<LevelGenerator>()!;
        using var desert = StartedAt(5);
        int probe = Layers.Define("Probe", 20);
        var there = Look();
        // A generation here draws from this world's source and leaves its own last colour.
        var generatorThere = Scenes.FindFirst<LevelGenerator>()!;
        Pencil.lastColor = new Color(0.1f, 0.2f, 0.3f, 1f);
        Assert.Equal(probe, Layers.NameToLayer("Probe"));

        // Back in the first world while the second is still alive.
        desert.Runtime.Release();
        var here = Look();
        var layersHere = (Layers.NameToLayer("Probe"), Layers.NameToLayer("Default"), Layers.NameToLayer("World"));
        var colourSeenHere = Pencil.lastColor;
        desert.Runtime.MakeCurrent();

        Assert.NotEqual(here.side, there.side);
        Assert.Empty(here.wrong);
        Assert.Empty(there.wrong);
        Assert.Contains(here.drawn, m => m.name == "platform_side");
        Assert.Empty(here.drawn.Intersect(there.drawn).Select(m => m.name));
        Assert.Equal((-1, 0, Layers.NameToLayer("World")), layersHere);
        Assert.Equal(colourHere, colourSeenHere);
        Assert.NotNull(generatorHere.m_random);
        Assert.NotSame(generatorHere.m_random, generatorThere.m_random);
    }
}
