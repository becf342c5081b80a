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

    static (int completed, int started, int reloads, float money, int frames) Play(int seed)
    {
        using var run = new GameRun(seed);
        run.Play(levels: 6, maxSeconds: 3600);
        return (run.Content.LevelsCompleted, run.Content.LevelsStarted, run.Content.Reloads, run.Content.Money, run.Runtime.Clock.frameCount);
    }
}
