/*
 * Plays whole levels with the game's bot in its careful, careless and lazy ways, one fresh GameRun
 * per case, and reads the counters that the content keeps. Play returns without complaint when its
 * game-time limit passes, so it is the assertions after it that tell a win from a run out of time.
 * The last test plays only a few seconds and inspects the colliders of the scenery instead.
 */
using Engine;
using Game.Scripts.LevelGen;

namespace Game.Tests.Flow;

/// <summary>Long headless runs of the game's own content, by the careful player and by the careless one.</summary>
public sealed class PlayHoldsUpTests
{
    [Theory]
    [InlineData(5, 20)]    // used to rest on the start platform of level 15 for good
    [InlineData(1, 21)]    // used to fall 551 times on level 19
    public void The_careful_player_wins_every_level_without_long_flights(int seed, int levels)
    {
        using var run = new GameRun(seed);

        // The limit covers the whole run, not each level: 20 levels share 4000 s of game time.
        run.Play(levels, maxSeconds: 200.0 * levels);

        Assert.Equal(levels, run.Content.LevelsCompleted);
        // Integer division, so 20 and 21 levels both allow 2 reloads.
        Assert.InRange(run.Content.Reloads, 0, levels / 10);
        Assert.InRange(run.Content.MaxAirborneSeconds, 0.0, 4.0);
        Assert.Equal(0, run.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(87, 4)]    // level 88 of seed 4: used to take 600 reloads, the sharpener short of a taller pencil every time
    public void A_stored_level_the_careful_player_used_to_fall_out_of_is_won_at_the_first_attempt(int completed, int seedKey)
    {
        var dir = Directory.CreateTempSubdirectory("shavings-level").FullName;
        try
        {
            // The file has to exist before the run is built, as the run starts from the stored
            // count and seed.
            File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName),
                $"{{ \"version\": 1, \"ints\": {{ \"tutorial_state\": 1, \"levels_completed_count\": {completed}, \"seed_key\": {seedKey} }} }}");
            using var run = new GameRun(seedKey, dir);

            run.Play(levels: 1, maxSeconds: 600);

            // The content counts the levels won in this run, not the stored ones, so one win gives
            // 1 and not 88.
            Assert.Equal(1, run.Content.LevelsCompleted);
            Assert.Equal(0, run.Content.Reloads);
            Assert.InRange(run.Content.MaxAirborneSeconds, 0.0, 4.0);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void Every_attempt_of_a_careless_tapper_ends_and_it_never_flies(int seed)
    {
        using var run = new GameRun(seed);
        run.Content.RandomAutoplay = true;

        // With no reachable level count, the 900 s of game time decide when the run ends.
        run.Play(levels: int.MaxValue, maxSeconds: 900);

        // Each start and each reload is an attempt; 15 in 900 s means 60 s or less on average, so
        // a single stuck attempt shows up here or in the next check.
        Assert.True(run.Content.LevelsStarted + run.Content.Reloads >= 15, $"only {run.Content.LevelsStarted + run.Content.Reloads} attempts");
        Assert.InRange(run.Content.MaxAttemptSeconds, 0.0, 180.0);
        Assert.InRange(run.Content.MaxAirborneSeconds, 0.0, 4.0);
        Assert.Equal(0, run.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(2, 6)]
    [InlineData(9, 6)]
    public void A_lazy_player_that_never_taps_while_eating_climbs_back_from_the_floor_and_wins_every_level(int seed, int levels)
    {
        using var run = new GameRun(seed);
        run.Content.LazyAutoplay = true;

        run.Play(levels, maxSeconds: 300.0 * levels);

        Assert.Equal(levels, run.Content.LevelsCompleted);
        // A total over the run: at least one landing from the floor per level on average, which
        // proves that the lazy bot really went down and climbed back.
        Assert.True(run.Content.LandingsFromPlatform >= levels, $"{run.Content.LandingsFromPlatform} landings from the floor");
        Assert.InRange(run.Content.LandingsFromPlatform, 0, run.Content.PencilsLanded);
        Assert.InRange(run.Content.MaxAirborneSeconds, 0.0, 4.0);
        Assert.Equal(0, run.Runtime.ExceptionCount);
    }

    [Fact]
    public void Scenery_gives_the_sharpener_nothing_to_land_or_rest_on()
    {
        using var run = new GameRun(3);
        run.Play(levels: 1, maxSeconds: 3);
        var environments = Scenes.FindAll<LevelEnvironment>(true);
        // Without any scenery the loops below would check nothing and pass.
        Assert.NotEmpty(environments);
        int player = Scripts.Content.Player.ContentLayers.Player;

        // A collider cannot hold the sharpener if it is a trigger or if its layer ignores the
        // player's layer; either is enough.
        foreach (var environment in environments)
            foreach (var collider in environment.GetComponentsInChildren<Collider>(true))
                Assert.True(collider.isTrigger || Physics.GetIgnoreLayerCollision(player, collider.sceneObject.layer),
                    $"{collider.sceneObject.name} in {environment.name} can hold the sharpener");
    }
}
