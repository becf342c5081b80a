/*
 * Checks what starting and ending a level leave in the preferences, and which settings a level is
 * built from. Most tests set the completed count and any stored keys on a GenerationFixture and
 * only then call Load, which restores or draws the record. The test of stored switches runs the
 * game's own content through GameRun instead.
 */
using Engine;
using Game.Scripts;
using Game.Tests.LevelGen;

namespace Game.Tests.Flow;

public sealed class LevelControllerTests
{
    [Fact]
    public void First_launch_stores_the_drawn_seed_no_money_and_both_switches_on()
    {
        using var f = new GenerationFixture(seed: 8080, withController: true);
        LevelProgress.SetLevelsCompleted(0);

        f.Load();

        // The tick count of a seeded run: the seed plus the milliseconds played before the draw.
        Assert.InRange(f.Player!.LevelData.seed, 8080, 8080 + 1000);
        Assert.Equal(f.Player.LevelData.seed, Prefs.GetInt("seed_key"));
        // The default of -1 tells a missing key from a stored zero.
        Assert.Equal((0f, 1, 1), (Prefs.GetFloat("money_key", -1), Prefs.GetInt("vibro_key", -1), Prefs.GetInt("sound_key", -1)));
        Assert.Equal(f.Player.LevelData.start.PlayerSpawnpoint, f.Player.transform.position);
    }

    [Fact]
    public void A_stored_record_is_restored_and_its_seed_rebuilds_the_level()
    {
        using var f = new GenerationFixture(withController: true);
        LevelProgress.SetLevelsCompleted(1);
        Prefs.SetInt("seed_key", 555);
        Prefs.SetFloat("money_key", 12f);
        Prefs.SetInt("sound_key", 0);

        f.Load();

        Assert.Equal(555, f.Player!.LevelData.seed);
        Assert.Equal(12f, f.Money.Value);
        Assert.False(f.Sound.Value);
        // No vibro_key was stored above, so an absent switch must come back as on.
        Assert.True(f.Vibro.Value);
    }

    [Fact]
    public void A_switch_change_stores_the_money_earned_so_far_and_ending_lets_the_next_level_draw_a_fresh_seed()
    {
        using var f = new GenerationFixture(seed: 3, withController: true);
        LevelProgress.SetLevelsCompleted(0);
        f.Load();

        f.Money.Value = 40f;
        f.Sound.Value = false;
        Assert.Equal((40f, 0), (Prefs.GetFloat("money_key"), Prefs.GetInt("sound_key", -1)));

        f.Money.Value = 90f;
        f.Controller!.EndLevel();
        Assert.Equal(90f, Prefs.GetFloat("money_key"));
        // With the key gone, the next load finds no seed to restore and has to draw one.
        Assert.False(Prefs.HasKey("seed_key"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Stored_switches_survive_a_start_of_the_game_unchanged(int sound, int vibro)
    {
        using var run = new GameRun(seed: 5);
        // The keys are written once GameRun has built the runtime and before its first frame, so
        // the start finds them in place.
        Prefs.SetInt(Saving.Keys.sound, sound);
        Prefs.SetInt(Saving.Keys.vibro, vibro);
        // The game's own content: the switches on its menus answer every restore too.
        for (int i = 0; i < 30; i++) run.Runtime.Frame(HeadlessHost.DefaultFrameTime);

        Assert.Equal((sound, vibro), (Prefs.GetInt(Saving.Keys.sound, -1), Prefs.GetInt(Saving.Keys.vibro, -1)));
        Assert.Equal(sound != 0, EffectsManager.instance!.m_sounds.Value);
    }

    /// <summary>
    /// The rows fit groups of five: levelsCompleted / 5 picks the regular asset (3 and 4 give 0, 5
    /// and 9 give 1), and the last level of a group, after 4 or 9 completed, is the bonus.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(4, 0, true)]
    [InlineData(5, 1, false)]
    [InlineData(9, 1, true)]
    public void A_bonus_level_takes_the_chunks_of_the_asset_it_replaces_and_keeps_its_own_values(int levelsCompleted, int regular, bool bonus)
    {
        using var f = new GenerationFixture(withController: true);
        LevelProgress.SetLevelsCompleted(levelsCompleted);

        f.Load();

        var used = f.Controller!.CurrentSettings!;
        Assert.Equal(bonus, f.Controller.IsBonusLevel);
        Assert.Same(bonus ? f.Bonus : f.Regular[regular], used);
        Assert.Same(f.Regular[regular].Chunks, used.Chunks);
        Assert.Same(f.Regular[regular].Start, used.Start);
        // Two placed chunks are left out of the count, so a bonus level has four in all.
        if (bonus) Assert.Equal(2, f.PlacedChunks().Count - 2);
    }
}
