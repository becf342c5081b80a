/*
 * Plays whole games through GameRun and checks the state they end in: levels completed, errors,
 * money and which level was the bonus one. Two runs on one seed are compared by their final
 * counters, and a weak reference shows whether a finished level's player can be collected between
 * scenes.
 */
using Engine;

namespace Game.Tests.Flow;

/// <summary>The whole game, headless, played by the autoplay bot from a fresh install.</summary>
public sealed class EndToEndTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4242)]
    public void Ten_levels_are_completed_with_the_fifth_a_bonus_level_and_money_growing(int seed)
    {
        using var run = new GameRun(seed);

        run.Play(levels: 10, maxSeconds: 3600);

        Assert.Equal(10, run.Content.LevelsCompleted);
        Assert.Equal(0, run.Runtime.Log.ErrorCount);
        Assert.Equal(0, run.Runtime.ExceptionCount);
        Assert.Equal((1, 0f), (run.Content.StartLevel, run.Content.StartMoney));
        Assert.True(run.Content.Money > 0f);
        Assert.True(run.Log.Contains("Level 5 started: bonus level"));
        Assert.False(run.Log.Contains("Level 4 started: bonus level"));
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var first = Play(99);
        var second = Play(99);

        Assert.Equal(first, second);
    }

    /// <summary>
    /// The frame count is part of the result, so two runs that differ only in timing still compare
    /// as different.
    /// </summary>
    static (int completed, int started, int reloads, float money, int frames) Play(int seed)
    {
        using var run = new GameRun(seed);
        run.Play(levels: 6, maxSeconds: 3600);
        return (run.Content.LevelsCompleted, run.Content.LevelsStarted, run.Content.Reloads, run.Content.Money, run.Runtime.Clock.frameCount);
    }

    [Fact]
    public void A_finished_level_is_gone_between_levels_nothing_outside_the_scenes_holds_it()
    {
        using var run = new GameRun(7);
        while (!run.Content.InSteadyState) run.Play(levels: 1, maxSeconds: run.Runtime.Clock.time + 1f);
        int completed = run.Content.LevelsCompleted;
        var level = WatchPlayer();
        bool? heldBetweenLevels = null;
        run.Runtime.Scenes.betweenScenes += () =>
        {
            // Only the first scene change is measured; later ones would replace the answer for the
            // watched level.
            if (heldBetweenLevels != null) return;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            heldBetweenLevels = level.TryGetTarget(out _);
        };

        // The first call returns as soon as the count rises, which can be before the scene
        // changes. The second plays up to one more second of game time so the handler gets to run.
        run.Play(levels: completed + 1, maxSeconds: 3600);
        run.Play(levels: completed + 2, maxSeconds: run.Runtime.Clock.time + 1f);

        Assert.NotNull(heldBetweenLevels);
        Assert.False(heldBetweenLevels);
    }

    /// <summary>
    /// Kept out of line so the strong reference lives only in this method's frame; inlined, a
    /// leftover temporary in the test could keep the player alive.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference<Scripts.Player.PlayerController> WatchPlayer() =>
        new(Scenes.FindFirst<Scripts.Player.PlayerController>(false)!);
}
