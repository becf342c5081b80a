/*
 * Checks that the framework's static accessors answer per world and not per process. Populate
 * fills the current world with a panel, a settings asset and a swipe threshold, and Seen reads the
 * same accessors back together with the timer instance. One test runs two worlds on two threads,
 * the other nests one world inside another, and both compare what was made with what was seen.
 */
using Engine;
using Framework.Tests.GameData;
using Orbisk.Cameras.TriDimensional;
using Orbisk.Other;
using Orbisk.Singletons;

namespace Framework.Tests.Flow;

/// <summary>Worlds that run at the same time on two threads, or one inside the other, never see each other's state.</summary>
public sealed class WorldsSideBySideTests
{
    sealed class Panel : MonoSingleton<Panel> { }
    sealed class Settings : SOSingleton<Settings> { }

    /// <summary>What the framework's static accessors answer in the current world.</summary>
    static (Panel?, Settings?, TimedEvent.TimedEventInstance, float) Seen() =>
        (MonoSingleton<Panel>.instance, SOSingleton<Settings>.Instance, TimedEvent.instance, Orbisk.Other.Input.swipeThreshold);

    static (Panel, Settings) Populate(float swipeThreshold)
    {
        var panel = new SceneObject("panel").AddComponent<Panel>();
        var settings = new Settings();
        // Registers the asset directly, without an initializer component.
        settings.Initialize();
        Orbisk.Other.Input.swipeThreshold = swipeThreshold;
        return (panel, settings);
    }

    [Fact]
    public void Two_worlds_on_two_threads_at_once_each_answer_with_their_own()
    {
        // Two meetings order the threads: after the first both worlds are filled, and after the
        // second both have been read, so neither is disposed while the other thread still reads.
        // Each side must signal exactly twice, or the other waits forever.
        using var barrier = new Barrier(2);
        (Panel?, Settings?, TimedEvent.TimedEventInstance?, float) there = default;
        (Panel, Settings) madeThere = default;
        var thread = new Thread(() =>
        {
            using var w = new TestWorld();
            madeThere = Populate(0.5f);
            barrier.SignalAndWait();
            there = Seen();
            barrier.SignalAndWait();
        });

        using var here = new TestWorld();
        thread.Start();
        var madeHere = Populate(0.25f);
        barrier.SignalAndWait();
        var seenHere = Seen();
        barrier.SignalAndWait();
        // Joining makes the values written by the other thread complete and visible before they
        // are compared.
        thread.Join();

        Assert.Equal((madeHere.Item1, madeHere.Item2, 0.25f), (seenHere.Item1, seenHere.Item2, seenHere.Item4));
        Assert.Equal((madeThere.Item1, madeThere.Item2, 0.5f), (there.Item1, there.Item2, there.Item4));
        Assert.NotSame(seenHere.Item3, there.Item3);
    }

    [Fact]
    public void A_world_nested_in_another_starts_fresh_and_leaves_the_outer_one_as_it_was()
    {
        using var outer = new TestWorld();
        var (panel, settings) = Populate(0.25f);
        var rig = new SceneObject("rig").AddComponent<CameraRig>();
        var timers = TimedEvent.instance;

        using (new TestWorld())
        {
            Assert.Equal((null, null, Orbisk.Other.Input.SWIPE_THRESHOLD), (MonoSingleton<Panel>.instance, SOSingleton<Settings>.Instance, Orbisk.Other.Input.swipeThreshold));
            Assert.Null(CameraRig.current);
            Assert.NotSame(timers, TimedEvent.instance);
            // Writes different values in the inner world, so a leak into the outer one would show
            // in the checks below.
            Populate(0.5f);
        }

        Assert.Equal(((Panel?)panel, (Settings?)settings, timers, 0.25f), Seen());
        Assert.Same(rig, CameraRig.current);
    }
}
