/*
 * Checks curves, tweens and the seeded random generator. The tween tests start a tween on an
 * object, advance the world by a number of frames at 60 to the second, then look at the transform,
 * the handle or the count of active tweens. Several of them end the target or its scene midway,
 * because a tween must not outlive what it works on. The curve and generator tests need no world.
 */
using System.Numerics;

namespace Engine.Tests.Motion;

public class TweenAndCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]  // clamped before the first key
    [InlineData(7f, 1f)]   // and after the last
    public void Linear_curve_is_exact_and_clamped(float t, float expected) =>
        Assert.Equal(expected, Curve.Linear(0, 0, 1, 1).Evaluate(t), 5);

    [Fact]
    public void Ease_in_out_curve_is_flat_at_the_ends_and_half_way_in_the_middle()
    {
        var c = Curve.EaseInOut(0, 0, 2, 10);
        Assert.Equal(5f, c.Evaluate(1f), 4);
        // A straight line would give 0.5 at 0.1; the eased curve has to lie below that because it
        // starts flat.
        Assert.True(c.Evaluate(0.1f) < 0.1f * 5f);
        Assert.Equal(3f, Curve.Constant(0, 1, 3).Evaluate(0.3f));
    }

    [Fact]
    public void A_move_reaches_its_target_then_completes_once()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        int completed = 0;
        Tweens.Move(o.transform, new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        w.Frames(15); // a quarter second
        Assert.InRange(o.transform.position.X, 4.9f, 5.1f);
        // 45 frames in all are 0.75 seconds, well past the end at 0.5, so a callback that fired
        // again would show in the count.
        w.Frames(30);
        Assert.Equal(new Vector3(10, 0, 0), o.transform.position);
        Assert.Equal(1, completed);
        Assert.Equal(0, w.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Ping_pong_loops_come_back_and_an_authored_curve_shapes_the_move()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        // Two loops of 0.5 seconds take 60 frames: up to scale 2, then back to 1. The 61st frame
        // leaves room for rounding.
        Tweens.Scale(o.transform, 2f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.PingPong);
        w.Frames(61);
        Assert.Equal(Vector3.One, o.transform.localScale);

        var p = new SceneObject("p");
        // The curve overshoots to 2: start + (target - start) * curve(progress).
        Tweens.Move(p.transform, new Vector3(0, 1, 0), 1f).SetEase(Curve.Linear(0, 0, 1, 2));
        // Half way through, the curve gives 1, so Y is already at the target; a plain linear ease
        // would give 0.5.
        w.Frames(30);
        Assert.InRange(p.transform.position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void A_tween_dies_with_its_target_and_a_killed_handle_is_inert()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var h = Tweens.Move(o.transform, Vector3.One, 1f);
        SceneObject.Destroy(o);
        w.Frames(2);
        Assert.False(h.IsActive);
        var again = Tweens.Delay(new SceneObject("timer"), 1f, () => { });
        h.Kill(); // the old handle must not touch the pooled tween now reused
        Assert.True(again.IsActive);
    }

    [Fact]
    public void Unloading_a_scene_ends_its_tweens_at_once_and_keeps_the_others()
    {
        using var w = new TestWorld();
        Transform? inLevel = null;
        w.Runtime.Scenes.Register("level", () => inLevel = new SceneObject("pencil").transform);
        var kept = new SceneObject("ui");
        w.Runtime.Scenes.KeepAcrossLoads(kept);
        w.Runtime.Scenes.Load("level");
        // inLevel is set only when the registered builder runs, so the tweens are created after
        // this.
        w.Frames(1);
        var levelTween = Tweens.Move(inLevel!, Vector3.One, 1f);
        var uiTween = Tweens.Move(kept.transform, Vector3.One, 1f);

        w.Runtime.Scenes.Unload(w.Runtime.Scenes.activeScene!);

        // Before any further frame: nothing of the unloaded scene is held by a running tween.
        Assert.False(levelTween.IsActive);
        Assert.True(uiTween.IsActive);
        // Only the tween on the kept object is left.
        Assert.Equal(1, w.Runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// The kinds of tween whose work is done by a caller's function; the test gets the target's
    /// scene from the object passed along with it.
    /// </summary>
    public static TheoryData<string> CallbackKinds => new() { "value", "delay" };

    [Theory]
    [MemberData(nameof(CallbackKinds))]
    public void A_callback_tween_ends_with_the_scene_of_the_object_it_works_on(string kind)
    {
        using var w = new TestWorld();
        Transform? inLevel = null;
        w.Runtime.Scenes.Register("level", () => inLevel = new SceneObject("sharpener").transform);
        w.Runtime.Scenes.Load("level");
        w.Frames(1);
        var target = inLevel!;
        int calls = 0;
        var tween = kind == "value"
            ? Tweens.Value(target.sceneObject, 1f, 2f, 1f, s => { calls++; target.localScale = new Vector3(s); })
            : Tweens.Delay(target.sceneObject, 0.1f, () => { calls++; target.localScale = Vector3.Zero; });
        // One frame is too short for the delay of 0.1 seconds, about six frames, so that tween is
        // still waiting when its scene goes.
        w.Frames(1);
        int before = calls;

        w.Runtime.Scenes.Unload(w.Runtime.Scenes.activeScene!);

        // Its closure holds the object: ended before any further frame, nothing of the scene is held.
        Assert.False(tween.IsActive);
        Assert.Equal(0, w.Runtime.Tweens.ActiveCount);
        // Half a second is long enough for the delay to have fired and for the value tween to have
        // gone on calling, had either survived.
        w.Frames(30);
        Assert.Equal(before, calls);
    }

    [Fact]
    public void Seeded_generators_repeat_and_stay_in_range()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (int i = 0; i < 1000; i++)
        {
            // The upper bound is exclusive: Next(-3, 4) gives -3 to 3.
            int x = a.Next(-3, 4);
            Assert.Equal(x, b.Next(-3, 4));
            Assert.InRange(x, -3, 3);
            // Drawing integers and doubles in turn shows that the two generators stay in step
            // across both kinds of call.
            double d = a.NextDouble();
            Assert.Equal(d, b.NextDouble());
            Assert.InRange(d, 0.0, 0.9999999999);
        }
        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(5, a.Next(5, 5));
    }
}
