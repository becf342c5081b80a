/*
 * Checks the order in which the engine calls component hooks, resumes routines and carries out
 * scene loads. Small components write lines such as "a.enable" into one static journal; a test
 * sets up objects, advances a TestWorld by whole frames, then compares the journal with the
 * expected sequence. Since the journal outlives a test, each test that reads it clears it first.
 * The later tests count exceptions and check that one throwing component or scene builder leaves
 * its neighbours running.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Static so that components made inside a scene builder can reach it without being handed a
    /// reference. Lines are only appended, so the list order is the call order.
    /// </summary>
    static readonly List<string> Journal = new();

    sealed class Recorder : SceneComponent
    {
        /// <summary>
        /// Set after AddComponent returns, yet "a.create" already carries it in a scene load,
        /// because the hooks wait until the builder has finished. An instantiated copy takes it
        /// from its template.
        /// </summary>
        public string tag = "";
        void Note(string hook) => Journal.Add($"{tag}.{hook}");
        protected override void OnCreate() => Note("create");
        protected override void OnEnable() => Note("enable");
        protected override void OnFirstFrame() => Note("first");
        protected override void OnPhysicsStep() => Note("physics");
        protected override void OnFrame() => Note("frame");
        protected override void OnAfterFrame() => Note("after");
        protected override void OnDisable() => Note("disable");
        protected override void OnDestroy() => Note("destroy");
    }

    sealed class Waiter : SceneComponent
    {
        /// <summary>
        /// Null until the first frame has run, so tests advance one frame before they read it.
        /// </summary>
        public Routine? routine;
        protected override void OnFirstFrame() => routine = StartRoutine(Steps());

        /// <summary>
        /// Each line is written on resuming from the wait above it, so the last journal line tells
        /// which wait the routine has passed.
        /// </summary>
        IEnumerator Steps()
        {
            Journal.Add("routine.start");
            yield return null;
            Journal.Add("routine.frame");
            yield return Wait.ForPhysicsStep;
            Journal.Add("routine.physics");
            yield return Wait.Seconds(0.05f);
            Journal.Add("routine.seconds");
        }
    }

    [Fact]
    public void Hooks_follow_the_frame_order_through_load_instantiate_disable_and_destroy()
    {
        Journal.Clear();
        using var w = new TestWorld();
        w.Runtime.Clock.fixedDeltaTime = 1f / 60f; // one physics step per frame keeps the journal readable
        Scenes.Register("level", () =>
        {
            var a = new SceneObject("a");
            a.AddComponent<Recorder>().tag = "a";
            var b = new SceneObject("b", a.transform);
            b.AddComponent<Recorder>().tag = "b";
            // Written as the builder's last act: it lands before "a.create", which shows that no
            // hook runs while the scene is still being built.
            Journal.Add("built");
        });
        // Load only queues the request. The builder runs inside the next frame, hence "requested"
        // before "built".
        Scenes.Load("level");
        Journal.Add("requested");
        w.Frames(1);

        Assert.Equal(new[]
        {
            "requested", "built",
            // Creation for the whole scene before any enable.
            "a.create", "b.create", "a.enable", "b.enable",
            "a.first", "b.first",
            "a.physics", "b.physics",
            "a.frame", "b.frame",
            "a.after", "b.after",
        }, Journal);

        // The template shares the tag "t" with its copy, so a template that took part in frames
        // would show up as doubled "t" lines in the exact comparisons below.
        var template = SceneObject.CreateTemplate("t");
        template.AddComponent<Recorder>().tag = "t";
        Journal.Clear();
        // Unlike a scene load, Instantiate runs create and enable before it returns; only the
        // first-frame hook waits for the next frame, where it comes ahead of all physics hooks.
        var copy = SceneObject.Instantiate(template);
        Journal.Add("returned");
        w.Frames(1);
        // Seven entries reach just past the physics hooks; the frame and after-frame lines that
        // follow are left out.
        Assert.Equal(new[] { "t.create", "t.enable", "returned", "t.first", "a.physics", "b.physics", "t.physics" }, Journal.Take(7));

        Journal.Clear();
        // The root at index 0 is "a"; "b" is its child and so is not a root itself.
        var a = Scenes.activeScene!.rootObjects[0];
        // Deactivating the parent disables the child too, child first, and from then on neither
        // gets frame hooks. Only the copy "t" still runs.
        a.SetActive(false);
        w.Frames(1);
        Assert.Equal(new[] { "b.disable", "a.disable", "t.physics", "t.frame", "t.after" }, Journal);

        Journal.Clear();
        // Destroy is a request: the copy still gets its whole frame, and disable and destroy come
        // after its after-frame hook.
        SceneObject.Destroy(copy);
        Journal.Add("asked");
        w.Frames(1);
        Assert.Equal(new[] { "asked", "t.physics", "t.frame", "t.after", "t.disable", "t.destroy" }, Journal);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void Routine_runs_its_first_step_at_once_and_waits_for_frame_physics_and_seconds()
    {
        Journal.Clear();
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var waiter = o.AddComponent<Waiter>();
        w.Frames(1); // first frame starts the routine
        Assert.Equal(new[] { "routine.start" }, Journal);
        w.Frames(1);
        Assert.Equal("routine.frame", Journal[^1]);
        // A physics step is 0.02 s and a frame 1/60 s, about 0.0167 s, so a single frame may hold
        // no step. Two frames, about 0.033 s, hold at least one.
        w.Frames(2);
        Assert.Equal("routine.physics", Journal[^1]);
        w.Frames(1);
        Assert.Equal("routine.physics", Journal[^1]); // 0.05 s not yet passed
        // With the frame before, this makes four frames, about 0.067 s, which is past the 0.05 s
        // wait.
        w.Frames(3);
        Assert.Equal("routine.seconds", Journal[^1]);
        Assert.False(waiter.routine!.IsRunning);
    }

    [Theory]
    [InlineData("disable component")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void Routine_stops_when_its_owner_goes_away(string how)
    {
        Journal.Clear();
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var waiter = o.AddComponent<Waiter>();
        // Starts the routine and leaves it at its first wait, so that the owner goes away while it
        // is suspended.
        w.Frames(1);
        Assert.True(waiter.routine!.IsRunning);
        switch (how)
        {
            case "disable component": waiter.enabled = false; break;
            case "deactivate object": o.SetActive(false); break;
            default: SceneObject.Destroy(o); break;
        }
        // An undisturbed routine would reach "routine.physics" within three frames, so ten rule
        // out that the line is missing only for lack of time.
        w.Frames(10);
        Assert.False(waiter.routine.IsRunning);
        // A destroy completes at the end of the frame, so that frame's step still runs.
        Assert.DoesNotContain("routine.physics", Journal);
    }

    [Fact]
    public void A_single_load_replaces_scenes_but_keeps_objects_kept_across_loads()
    {
        Journal.Clear();
        using var w = new TestWorld();
        Scenes.Register("one", () => new SceneObject("x").AddComponent<Recorder>().tag = "x");
        Scenes.Register("two", () => new SceneObject("y").AddComponent<Recorder>().tag = "y");
        Scenes.Register("extra", () => new SceneObject("z"));
        Scenes.Load("one");
        w.Frames(1);
        var keeper = new SceneObject("keeper");
        keeper.AddComponent<Recorder>().tag = "k";
        Scenes.KeepAcrossLoads(keeper);
        Scenes.Load("two");
        // Both loads are still queued here and are carried out in one frame, in request order:
        // "two" replaces "one", then "extra" joins it.
        Scenes.Load("extra", LoadSceneMode.Additive);
        // Drops the creation lines of "x" and the keeper, leaving only what the replacement itself
        // causes.
        Journal.Clear();
        w.Frames(1);
        Assert.Contains("x.destroy", Journal);
        Assert.DoesNotContain("k.destroy", Journal);
        Assert.Equal("two", Scenes.activeScene!.name);
        Assert.Equal(new[] { "two", "extra" }, w.Runtime.Scenes.loadedScenes.Select(s => s.name));
        Assert.Equal(3, Scenes.FindAll<Recorder>().Length + 1); // y, k and the "z" object has none
        // Made at run time, an object joins the active scene.
        Assert.Equal("two", new SceneObject("late").scene!.name);
        // An unregistered name is logged as an error by the call itself; it neither throws nor
        // needs a frame.
        Scenes.Load("missing");
        Assert.Contains(w.Log.Lines, l => l.level == LogLevel.Error && l.message.Contains("missing"));
    }

    [Fact]
    public void A_component_that_throws_is_reported_and_the_frame_goes_on()
    {
        using var w = new TestWorld();
        new SceneObject("bad").AddComponent<Thrower>();
        var ok = new SceneObject("ok").AddComponent<Counter>();
        w.Frames(3);
        Assert.Equal(3, ok.frames);
        // One exception for each of the three frames: a component that throws is not switched off,
        // and "ok", made after it, still gets its turn every time.
        Assert.Equal(3, w.Runtime.ExceptionCount);
    }

    sealed class Thrower : SceneComponent
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    sealed class Counter : SceneComponent
    {
        public int frames;
        protected override void OnFrame() => frames++;
    }

    sealed class HookThrower : SceneComponent
    {
        /// <summary>
        /// Static because the component is made inside the builder; it must be set before the load.
        /// The value "build" matches no hook here, so in that case only the builder throws.
        /// </summary>
        public static string hook = "";
        void Maybe(string name) { if (hook == name) throw new InvalidOperationException("boom in " + name); }
        protected override void OnCreate() => Maybe("create");
        protected override void OnEnable() => Maybe("enable");
        protected override void OnFirstFrame() => Maybe("first-frame");
        protected override void OnDisable() => Maybe("disable");
        protected override void OnDestroy() => Maybe("destroy");
    }

    [Theory]
    [InlineData("create")]
    [InlineData("enable")]
    [InlineData("first-frame")]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("build")]
    public void A_hook_that_throws_during_a_load_is_counted_logged_once_and_the_load_goes_on(string hook)
    {
        Journal.Clear();
        HookThrower.hook = hook;
        using var w = new TestWorld();
        Scenes.Register("level", () =>
        {
            new SceneObject("first").AddComponent<Recorder>().tag = "first";
            new SceneObject("bad").AddComponent<HookThrower>();
            new SceneObject("last").AddComponent<Recorder>().tag = "last";
            // Thrown after all three objects exist, so the test can demand that a scene whose
            // builder failed at the end still runs them.
            if (hook == "build") throw new InvalidOperationException("boom in build");
        });
        Scenes.Register("next", () => { });
        Scenes.Load("level");
        w.Frames(2);
        // Replacing "level" with an empty scene is what brings on the disable and destroy hooks.
        Scenes.Load("next");
        w.Frames(1);

        Assert.Equal(1, w.Runtime.ExceptionCount);
        // Dropping the per-frame hooks leaves those that run once, and cutting off the tag turns
        // "first.create" into "create". Both neighbours of the bad object must show the full life
        // cycle, in order.
        foreach (var tag in new[] { "first", "last" })
            Assert.Equal(new[] { "create", "enable", "first", "disable", "destroy" },
                Journal.Where(j => j.StartsWith(tag + ".", StringComparison.Ordinal) && !j.EndsWith("frame") && !j.EndsWith("after") && !j.EndsWith("physics"))
                    .Select(j => j[(tag.Length + 1)..]));
        var line = Assert.Single(w.Log.Messages(LogLevel.Error));
        Assert.Contains($"the {hook} hook of", line);
        // A failing builder is reported under its scene's name, a failing hook under its
        // component's type.
        Assert.Contains(hook == "build" ? "level" : "HookThrower", line);
    }
}
