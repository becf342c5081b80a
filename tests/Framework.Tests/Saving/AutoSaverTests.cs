using Engine;
using Orbisk.GameData.Saving;

namespace Framework.Tests.Saving;

public class AutoSaverTests
{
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

        HeadlessHost.RunFrames(world.Runtime, 30);
        world.Runtime.SendAppPause(true);
        Assert.Equal(2, Saves(world));
        HeadlessHost.RunFrames(world.Runtime, 45); // the old timer would have fired here
        Assert.Equal(2, Saves(world));
        HeadlessHost.RunFrames(world.Runtime, 20);
        Assert.Equal(3, Saves(world));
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
        Scenes.Register("level", _ => { });
        SaveWorld.System().Initialize();
        Scenes.Load("level");
        HeadlessHost.RunFrames(world.Runtime, 2);
        Assert.Single(Scenes.FindAll<SaveSystem.SaveSystemAutoSaver>());
    }
}
