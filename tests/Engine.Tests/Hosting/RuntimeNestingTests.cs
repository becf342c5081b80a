/*
 * Checks how the current runtime changes as runtimes are created, disposed, released and adopted.
 * Creating one makes it current on its own thread, and disposing it brings back the one beneath
 * that is still alive. Static calls such as new SceneObject or Layers.Define act on the current
 * runtime, so each test also shows which world they reach.
 */
namespace Engine.Tests.Hosting;

/// <summary>Which runtime is current where: nesting on one thread, one per thread, handing a world over.</summary>
public sealed class RuntimeNestingTests
{
    [Fact]
    public void A_second_runtime_nests_the_first_stays_alive_and_is_current_again_after_it()
    {
        using var outer = new TestWorld();
        var kept = new SceneObject("kept");
        outer.Frames(2);

        using (var inner = new TestWorld())
        {
            Assert.Same(inner.Runtime, Runtime.Current);
            Assert.False(outer.Runtime.IsShutDown);
            // "kept" belongs to the outer world, so the inner one starts empty.
            Assert.Equal(0, inner.Runtime.Scenes.CountObjects());
        }

        Assert.Same(outer.Runtime, Runtime.Current);
        Assert.False(outer.Runtime.IsShutDown);
        outer.Frames(2);
        Assert.False(kept.IsDestroyed);
        // Two frames before and two after; the inner world did not move the outer clock.
        Assert.Equal(4, outer.Runtime.Clock.frameCount);
        Assert.Equal(0, outer.Runtime.ExceptionCount);
    }

    [Fact]
    public void Disposed_out_of_order_the_outer_one_is_skipped_when_the_inner_one_ends()
    {
        var outer = new Runtime();
        var inner = new Runtime();
        outer.Dispose();
        Assert.Same(inner, Runtime.Current);
        Assert.False(inner.IsShutDown);
        inner.Dispose();
        // The outer runtime is already shut down, so it is passed over and nothing is current.
        Assert.Null(Runtime.TryCurrent);
    }

    [Fact]
    public void Each_thread_has_its_own_current_runtime()
    {
        using var here = new TestWorld(seed: 1);
        Runtime? seenThere = null, currentThere = null;
        // The thread only stores what it sees. A failed assertion in there would be an unhandled
        // exception and end the process, so the checks wait until after Join.
        var there = new Thread(() =>
        {
            seenThere = Runtime.TryCurrent;
            using var own = new Runtime(new RuntimeOptions { Seed = 2 });
            currentThere = Runtime.Current;
        });
        there.Start();
        there.Join();

        Assert.Null(seenThere);
        Assert.NotNull(currentThere);
        Assert.NotSame(here.Runtime, currentThere);
        Assert.Same(here.Runtime, Runtime.Current);
    }

    [Fact]
    public void A_world_built_on_a_worker_is_handed_over_with_release_and_make_current()
    {
        Runtime? built = null, leftOnWorker = null;
        var worker = new Thread(() =>
        {
            built = new Runtime(new RuntimeOptions { Seed = 4 });
            new SceneObject("built on the worker");
            // Detaches the runtime from this thread without shutting it down, so that another
            // thread can adopt it.
            built.Release();
            leftOnWorker = Runtime.TryCurrent;
        });
        worker.Start();
        worker.Join();

        Assert.Null(leftOnWorker);
        Assert.Null(Runtime.TryCurrent);
        built!.MakeCurrent();
        try
        {
            Assert.Same(built, Runtime.Current);
            HeadlessHost.RunFrames(built, 2);
            // finally clears this thread's current runtime even when an assertion fails.
            Assert.Equal(0, built.ExceptionCount);
        }
        finally { built.Dispose(); }
        Assert.Null(Runtime.TryCurrent);
    }

    [Fact]
    public void Layer_names_belong_to_their_world_and_only_the_built_in_ones_answer_outside_any()
    {
        // Starts at 0, a valid layer index, so -1 can only come from the lookup.
        int seenThere = 0;
        using (var here = new TestWorld())
        {
            Layers.Define("World", 8);
            var there = new Thread(() =>
            {
                using var own = new Runtime();
                // Index 8 is taken under another name in the other world, and neither sees the
                // other's.
                Layers.Define("Player", 8);
                seenThere = Layers.NameToLayer("World");
            });
            there.Start();
            there.Join();

            Assert.Equal(-1, seenThere);
            Assert.Equal((8, -1, "World"), (Layers.NameToLayer("World"), Layers.NameToLayer("Player"), Layers.LayerToName(8)));
        }
        Assert.Equal((-1, 0, "Water"), (Layers.NameToLayer("World"), Layers.NameToLayer("Default"), Layers.LayerToName(4)));
        // Defining a layer needs a current world to hold it.
        Assert.Throws<InvalidOperationException>(() => Layers.Define("World", 8));
    }
}
