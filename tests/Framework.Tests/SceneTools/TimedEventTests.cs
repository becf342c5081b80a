/*
 * Checks when TimedEvent ticks, calls back, stops and restarts, and what happens to its owner.
 * Progress is reported as a fraction of the duration, with the first tick inside Start and one
 * more on each frame. The callback comes one frame after the tick that passes 1. Timer wires a
 * timer to a Run, which keeps the tick values and the frame numbers of the callbacks.
 */
using Engine;
using Framework.Tests.Extensions;
using Orbisk.Other;

namespace Framework.Tests.SceneTools;

public class TimedEventTests
{
    sealed class Run
    {
        public readonly List<float> ticks = new();
        public readonly List<int> callbackFrames = new();
    }

    static (TimedEvent timer, Run run) Timer(SceneComponent owner, float time)
    {
        var run = new Run();
        // This callback belongs to the timer itself, so a run started with another callback leaves
        // callbackFrames empty.
        var timer = new TimedEvent(owner, time, () => run.callbackFrames.Add(Time.frameCount));
        timer.onTimerTick += run.ticks.Add;
        return (timer, run);
    }

    [Fact]
    public void A_two_second_timer_at_fifty_frames_a_second()
    {
        using var test = new TestRuntime();
        var owner = new SceneObject("owner").AddComponent<Blank>();
        test.Frames();   // a frame time of 0.02 s is current when the timer starts
        var (timer, run) = Timer(owner, 2f);

        // A time of -1 and a null callback keep those given to the constructor; the step of 0.02 /
        // 2 = 0.01 shows that the 2 s still apply.
        timer.Start(-1f, null);
        Assert.True(timer.IsRunning);
        Assert.Equal(0.01f, Assert.Single(run.ticks), 5);   // first tick inside Start
        Assert.Equal(0.01f, timer.Progress, 5);

        int lastTickFrame = -1;
        // The limit of 120 frames is above the roughly 100 that are needed, so a timer that does
        // not finish fails the checks below instead of looping forever.
        for (int i = 0; i < 120 && run.callbackFrames.Count == 0; i++)
        {
            int before = run.ticks.Count;
            test.Frames();
            if (run.ticks.Count > before) lastTickFrame = Time.frameCount;
        }

        for (int i = 1; i < run.ticks.Count; i++) Assert.Equal(0.01f, run.ticks[i] - run.ticks[i - 1], 4);
        // Only the last tick exceeds 1. Summed float steps may land just below or just above 1
        // after 100 ticks, hence the range for the count.
        Assert.True(run.ticks[^1] > 1f);
        Assert.All(run.ticks.Take(run.ticks.Count - 1), t => Assert.True(t <= 1f));
        Assert.InRange(run.ticks.Count, 100, 102);
        Assert.Equal(new[] { lastTickFrame + 1 }, run.callbackFrames);   // the frame after the tick that passed 1
        Assert.False(timer.IsRunning);
        // Progress ends at exactly 1 although the last reported tick was above it.
        Assert.Equal(1f, timer.Progress);

        test.Frames(5);
        Assert.Single(run.callbackFrames);
    }

    [Fact]
    public void Stop_reports_one_skips_the_callback_and_allows_a_new_start()
    {
        using var test = new TestRuntime();
        var owner = new SceneObject("owner").AddComponent<Blank>();
        test.Frames();
        var (timer, run) = Timer(owner, 1f);
        timer.Start(-1f, null);
        timer.Start(-1f, null);   // ignored while running: no second routine
        test.Frames(10);
        // One tick inside Start plus ten frames make 11; a second routine would have added its
        // own.
        Assert.Equal(11, run.ticks.Count);

        timer.Stop();
        // Stop reports one last tick of exactly 1, which makes 12 in total, and nothing follows it
        // in the next 60 frames.
        Assert.Equal(1f, run.ticks[^1]);
        Assert.False(timer.IsRunning);
        Assert.Equal(1f, timer.Progress);
        test.Frames(60);
        Assert.Empty(run.callbackFrames);
        Assert.Equal(12, run.ticks.Count);

        int other = 0;
        // The time and callback given here apply to this run: 0.1 s is about five frames, so ten
        // are enough, and the constructor's callback stays silent.
        timer.Start(0.1f, () => other++);
        test.Frames(10);
        Assert.Equal(1, other);
        Assert.Empty(run.callbackFrames);
    }

    [Fact]
    public void Timers_without_an_owner_share_one_runner_that_survives_scene_loads()
    {
        using var test = new TestRuntime();
        Scenes.Register("a", () => { });
        Scenes.Register("b", () => { });
        Scenes.Load("a");
        test.Frames();
        int done = 0;
        var first = TimedEvent.Start(0.5f, () => done++);
        // The first timer is still running when the scene changes, so done reaches 2 only if its
        // runner outlives the load.
        Scenes.Load("b");
        var second = TimedEvent.Start(0.5f, () => done++);
        test.Frames(40);

        Assert.Same(first.m_owner, second.m_owner);
        Assert.Same(TimedEvent.instance, first.m_owner);
        Assert.Equal("timed_events", first.m_owner.name);
        Assert.Equal(2, done);
    }

    [Fact]
    public void A_deactivated_owner_ends_the_run_without_its_callback()
    {
        using var test = new TestRuntime();
        var owner = new SceneObject("owner").AddComponent<Blank>();
        test.Frames();
        var (timer, run) = Timer(owner, 0.2f);
        timer.Start(-1f, null);
        // At 0.02 s a frame the 0.2 s would be over after about ten frames, so 30 frames without a
        // callback show that the run was cut off. IsRunning does not notice this and stays true
        // until Stop.
        owner.sceneObject.SetActive(false);
        test.Frames(30);

        Assert.Empty(run.callbackFrames);
        Assert.True(timer.IsRunning);   // until Stop
        timer.Stop();
        Assert.False(timer.IsRunning);
    }
}
