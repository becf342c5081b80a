/*
 * Checks when the save system saves by itself: on a timer, and when the app pauses, loses focus or
 * quits. A test builds a SaveWorld, sets m_autosaveInterval before Initialize where it needs one,
 * then moves time by whole frames through HeadlessHost or sends app events to the runtime. Saves
 * are counted from the log, so the expected numbers are running totals since the world was made.
 */
using Engine;
using Orbisk.GameData.Saving;

namespace Framework.Tests.Saving;

public class AutoSaverTests
{
    /// <summary>
    /// Timed and forced saves log the same line, so this total does not tell them apart; a change
    /// to the logged wording would make it 0.
    /// </summary>
    static int Saves(SaveWorld world) => world.Log.Messages(LogLevel.Info).Count(m => m.StartsWith("Next Saves is saved: ", StringComparison.Ordinal));

    [Fact]
    public void The_timer_saves_every_interval_and_starts_over_when_a_pause_forces_a_save()
    {
        using var world = new SaveWorld();
        var system = SaveWorld.System();
        system.m_autosaveInterval = 1f;
        system.Initialize();

        HeadlessHost.RunFrames(world.Runtime, 65); // a little over one second at 1/60 s
        Assert.Equal(1, Saves(world));

        // At frame 95 the pause saves and restarts the second: 45 frames (0.75 s) later nothing is
        // due, 65 frames (1.08 s) later the third save is.
        HeadlessHost.RunFrames(world.Runtime, 30);
        world.Runtime.SendAppPause(true);
        Assert.Equal(2, Saves(world));
        HeadlessHost.RunFrames(world.Runtime, 45); // the old timer would have fired here
        Assert.Equal(2, Saves(world));
        HeadlessHost.RunFrames(world.Runtime, 20);
        Assert.Equal(3, Saves(world));
    }

    /// <summary>A window left open for days still autosaves on time.</summary>
    [Theory]
    [InlineData(1e6f)]
    [InlineData(1e8f)]
    public void After_long_play_the_timer_still_saves_every_interval(float start)
    {
        using var world = new SaveWorld();
        // A float near 1e6 moves in steps of 0.0625 and near 1e8 in steps of 8, so adding a 1/60 s
        // frame to such a float leaves it unchanged.
        world.Runtime.Clock.time = start;
        world.Runtime.Clock.unscaledTime = start;
        var system = SaveWorld.System();
        system.m_autosaveInterval = 120f;
        system.Initialize();

        HeadlessHost.RunFrames(world.Runtime, 119 * 60);
        Assert.Equal(0, Saves(world));
        HeadlessHost.RunFrames(world.Runtime, 2 * 60);
        Assert.Equal(1, Saves(world));
        HeadlessHost.RunFrames(world.Runtime, 120 * 60);
        Assert.Equal(2, Saves(world));
    }

    [Fact]
    public void Focus_loss_and_quit_save_and_gaining_focus_or_resuming_does_not()
    {
        using var world = new SaveWorld();
        SaveWorld.System().Initialize();
        world.Runtime.SendAppFocus(true);
        world.Runtime.SendAppPause(false);
        Assert.Equal(0, Saves(world));
        world.Runtime.SendAppFocus(false);
        world.Runtime.SendAppPause(true);
        Assert.Equal(2, Saves(world));
        world.Runtime.Shutdown();
        Assert.Equal(3, Saves(world));
    }

    [Fact]
    public void The_autosaver_survives_scene_loads()
    {
        using var world = new SaveWorld();
        Scenes.Register("level", () => { });
        SaveWorld.System().Initialize();
        Scenes.Load("level");
        HeadlessHost.RunFrames(world.Runtime, 2);
        // Single fails on a lost autosaver as well as on a second one.
        Assert.Single(Scenes.FindAll<SaveSystem.SaveSystemAutoSaver>());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void An_interval_not_above_zero_turns_the_timer_off_with_one_warning_and_forced_saves_stay(float interval)
    {
        using var world = new SaveWorld();
        var system = SaveWorld.System();
        system.m_autosaveInterval = interval;
        system.Initialize();

        HeadlessHost.RunFrames(world.Runtime, 120);
        Assert.Equal(0, Saves(world));
        world.Runtime.SendAppPause(true); // restarts the cycle, which must stay off
        HeadlessHost.RunFrames(world.Runtime, 120);
        Assert.Equal(1, Saves(world));
        // The whole list is compared, so a second warning from the restart after the pause would
        // fail here.
        Assert.Equal(new[] { $"Autosave interval {interval} of Saves is not above zero: timed autosave is off, saving on pause, focus loss and quit goes on" },
            world.Log.Messages(LogLevel.Warning));
        Assert.Equal(0, world.Runtime.ExceptionCount);
    }
}
