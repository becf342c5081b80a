/*
 * Plays the same ten seconds from a clock at zero, at a million and at a hundred million seconds,
 * and expects the same frame and step counts each time. Baselines are taken after the clock is
 * moved, so only differences are compared.
 */
using System.Collections;

namespace Engine.Tests.Core;

/// <summary>A window left open for days: waits, tweens, physics and the seeded tick count keep their pace however much game time has passed.</summary>
public class LongPlayClockTests
{
    sealed class Ticker : SceneComponent
    {
        public int seconds, quarters;
        public int firstSecondAtFrame = -1;
        protected override void OnFirstFrame()
        {
            StartRoutine(Every(1f, () => { if (seconds++ == 0) firstSecondAtFrame = Time.frameCount; }));
            StartRoutine(Every(0.25f, () => quarters++));
        }

        /// <summary>
        /// Starts a fresh wait after each tick, so a late tick delays the later ones; hence the
        /// ranges of 9 to 10 and 39 to 40.
        /// </summary>
        static IEnumerator Every(float interval, Action tick)
        {
            while (true)
            {
                yield return Wait.Seconds(interval);
                tick();
            }
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1e6f)]
    [InlineData(1e8f)]
    public void After_long_play_waits_tweens_physics_and_ticks_keep_their_pace(float start)
    {
        using var w = new TestWorld();
        // Near 1e8 neighbouring floats lie 8 apart, so a float clock would lose every step of 1/60
        // s.
        w.Runtime.Clock.time = start;
        w.Runtime.Clock.unscaledTime = start;
        var ticker = new SceneObject("ticker").AddComponent<Ticker>();
        int tweenDoneAt = -1;
        Tweens.Delay(ticker.sceneObject, 0.5f, () => tweenDoneAt = Time.frameCount);
        int ticks0 = Time.tickCount, steps0 = w.Runtime.Clock.physicsStepCount, frame0 = Time.frameCount;

        w.Frames(600); // ten seconds at 1/60 s

        Assert.InRange(ticker.firstSecondAtFrame - frame0, 60, 62);
        Assert.InRange(ticker.seconds, 9, 10);
        Assert.InRange(ticker.quarters, 39, 40);
        Assert.InRange(tweenDoneAt - frame0, 30, 32);
        Assert.InRange(w.Runtime.Clock.physicsStepCount - steps0, 499, 500);
        // Milliseconds since 1e8 s overflow an int; the unchecked difference stays right across
        // the wrap.
        Assert.InRange(unchecked(Time.tickCount - ticks0), 9_990, 10_010);
        Assert.Equal(start + 10.0, Time.timeAsDouble, 1e-4);
        Assert.Equal((float)Time.timeAsDouble, Time.time); // the float reading is the nearest float to it
    }
}
