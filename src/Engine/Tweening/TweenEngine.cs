/*
 * Animates values over time from a pool of reusable tween objects. The static starters rent a
 * tween from the running game's engine, fill in its targets and return a versioned handle. Advance
 * then steps the live tweens in list order: a step uses up the delay, captures the start value,
 * works out the progress, writes the value and runs the callbacks. Ending a tween only clears its
 * alive flag; the later squeeze takes it out of the active list and returns it to the pool, so
 * list positions hold still while tweens are stepped.
 */
using System.Numerics;

namespace Engine;

/// <summary>Runs the tweens once per frame; tweens are pooled, so starting one allocates nothing once warm.</summary>
public sealed class TweenEngine
{
    readonly Runtime m_runtime;
    readonly List<Tween> m_active = new(64);
    readonly Stack<Tween> m_free = new();
    /// <summary>
    /// True while Run walks m_active by index; the list must not be compacted then.
    /// </summary>
    bool m_advancing;

    internal TweenEngine(Runtime runtime) => m_runtime = runtime;

    public int ActiveCount
    {
        get
        {
            // Counted rather than read from the list's size, since ended tweens stay listed until
            // the next squeeze.
            int n = 0;
            foreach (var t in m_active) if (t.alive) n++;
            return n;
        }
    }

    internal Tween Rent(Tween.Kind kind, float duration)
    {
        var t = m_free.Count > 0 ? m_free.Pop() : new Tween();
        // Needed for a brand-new tween too: Reset sets loops to 1 and the default ease, which the
        // bare fields do not have.
        t.Reset();
        // Reset leaves the version alone, so raising it here makes handles from the tween's
        // earlier use stop matching.
        t.version++;
        t.alive = true;
        t.kind = kind;
        t.duration = Math.Max(0f, duration);
        m_active.Add(t);
        return t;
    }

    internal void Kill(Tween t, bool complete)
    {
        if (!t.alive) return;
        if (complete)
        {
            // The end of an even ping-pong is its start: 2 loops finish at 0, 3 loops at 1.
            // Endless loops have no last cycle and go to 1. A tween still waiting out its delay
            // captures its start value inside Apply first.
            Apply(t, t.loopType == LoopType.PingPong && t.loops > 0 && t.loops % 2 == 0 ? 0f : 1f);
            var done = t.onComplete;
            // Cleared before the callback, so killing the same tween from inside it does nothing.
            t.alive = false;
            done?.Invoke();
        }
        t.alive = false;
    }

    /// <summary>Kills every tween driving this transform or target.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in m_active)
        {
            if (!t.alive) continue;
            // A scene object matches through Owner, which covers callback tweens linked to it as
            // well as tweens of its transform.
            if (ReferenceEquals(t.transform, target) || ReferenceEquals(t.target, target) ||
                target is SceneObject so && t.Owner == so)
            {
                Kill(t, complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Ends the tweens of destroyed objects now rather than at the next frame, so an unloaded
    /// scene is not kept reachable through them in between.
    /// </summary>
    internal void DropDestroyedOwners()
    {
        // Ends them without running onComplete.
        foreach (var t in m_active)
            if (t.alive && t.Owner is { IsDestroyed: true }) t.alive = false;
        // Compacting in the middle of Run would shift tweens under its index; Advance squeezes
        // afterwards anyway.
        if (!m_advancing) Squeeze();
    }

    internal void Advance(float scaledDt, float unscaledDt)
    {
        m_advancing = true;
        try { Run(scaledDt, unscaledDt); }
        finally { m_advancing = false; }
        Squeeze();
    }

    void Run(float scaledDt, float unscaledDt)
    {
        // The count is taken once, so a tween started by a callback is first stepped on the next
        // Advance.
        int count = m_active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = m_active[i];
            if (!t.alive) continue;
            var owner = t.Owner;
            if (owner != null && owner.IsDestroyed) { t.alive = false; continue; }
            // A throwing callback or setter ends only its own tween; the rest of the frame's
            // tweens still run.
            try { Step(t, t.unscaled ? unscaledDt : scaledDt); }
            catch (Exception e)
            {
                t.alive = false;
                m_runtime.ReportException(e, null);
            }
        }
    }

    // Squeezes out the dead ones and returns them to the pool.
    void Squeeze()
    {
        // Keeps the order of the live ones: with live, dead, live, the third moves to slot 1 and
        // the one leftover slot at the end is cut off.
        int w = 0;
        for (int r = 0; r < m_active.Count; r++)
        {
            var t = m_active[r];
            if (t.alive) m_active[w++] = t;
            else
            {
                // Reset before pooling lets go of the transform, target and callbacks, so an idle
                // tween keeps no scene objects reachable.
                t.Reset();
                m_free.Push(t);
            }
        }
        m_active.RemoveRange(w, m_active.Count - w);
    }

    void Step(Tween t, float dt)
    {
        if (t.delay > 0f)
        {
            t.delay -= dt;
            if (t.delay > 0f) return;
            // Time beyond the delay counts towards the motion: a delay of 0.1 and a step of 0.25
            // leave 0.15 to play.
            dt = -t.delay;
            t.delay = 0f;
        }
        // Start values are read here, after the delay, so the motion begins from wherever the
        // object is by then.
        if (!t.started) Begin(t);
        t.elapsed += dt;
        bool finished = false;
        float cycle;
        // Handled apart because the loop below would never end and the division would be by zero.
        // With endless loops it applies the end value each frame until killed.
        if (t.duration <= 0f)
        {
            cycle = 1f;
            t.loopsDone = t.loops < 0 ? 0 : t.loops;
            finished = t.loops >= 0;
        }
        else
        {
            // A long frame can cross several cycles: duration 0.5, 4 loops and 1.2 elapsed give 2
            // cycles done, 0.2 left and progress 0.4.
            while (t.elapsed >= t.duration)
            {
                t.elapsed -= t.duration;
                t.loopsDone++;
                if (t.loops >= 0 && t.loopsDone >= t.loops) { finished = true; break; }
            }
            cycle = finished ? 1f : t.elapsed / t.duration;
        }
        // On finishing, loopsDone already includes the last cycle, so one is taken off to get its
        // zero-based index. Odd indices run backwards in ping-pong.
        int cycleIndex = finished ? t.loopsDone - 1 : t.loopsDone;
        bool backwards = t.loopType == LoopType.PingPong && (cycleIndex & 1) == 1;
        Apply(t, backwards ? 1f - cycle : cycle);
        t.onUpdate?.Invoke();
        // onUpdate may have killed the tween, perhaps completing it; the check keeps onComplete
        // from running a second time.
        if (finished && t.alive)
        {
            t.alive = false;
            t.onComplete?.Invoke();
        }
    }

    static void Begin(Tween t)
    {
        t.started = true;
        // Value and Delay have no case: nothing is read from an object for them.
        switch (t.kind)
        {
            case Tween.Kind.Position:
            case Tween.Kind.Path:
                t.from3 = t.transform!.position;
                break;
            case Tween.Kind.LocalPosition:
                t.from3 = t.transform!.localPosition;
                break;
            case Tween.Kind.Scale:
                t.from3 = t.transform!.localScale;
                break;
            case Tween.Kind.Vector2:
                t.from2 = ((IVector2Tweenable)t.target!).tweenVector2;
                break;
            case Tween.Kind.Float:
                t.fromF = ((IFloatTweenable)t.target!).tweenFloat;
                break;
        }
    }

    static void Apply(Tween t, float progress)
    {
        if (!t.started) Begin(t);
        // The result is not clamped here: a curve value of 1.2 lands 20% past the target.
        float k = t.curve != null ? t.curve.Evaluate(progress) : Easing.Evaluate(t.ease, progress);
        switch (t.kind)
        {
            case Tween.Kind.Position:
                t.transform!.position = t.from3 + (t.to3 - t.from3) * k;
                break;
            case Tween.Kind.LocalPosition:
                t.transform!.localPosition = t.from3 + (t.to3 - t.from3) * k;
                break;
            case Tween.Kind.Scale:
                t.transform!.localScale = t.from3 + (t.to3 - t.from3) * k;
                break;
            case Tween.Kind.Path:
                t.transform!.position = Bezier(t.from3, t.c1, t.c2, t.to3, k);
                break;
            case Tween.Kind.Vector2:
                ((IVector2Tweenable)t.target!).tweenVector2 = t.from2 + (t.to2 - t.from2) * k;
                break;
            case Tween.Kind.Float:
                ((IFloatTweenable)t.target!).tweenFloat = t.fromF + (t.toF - t.fromF) * k;
                break;
            case Tween.Kind.Value:
                t.onValue?.Invoke(t.fromF + (t.toF - t.fromF) * k);
                break;
        }
    }

    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float s)
    {
        // The four weights sum to 1; at s = 0.5 they are 1/8, 3/8, 3/8 and 1/8.
        float u = 1f - s;
        return u * u * u * p0 + 3f * u * u * s * p1 + 3f * u * s * s * p2 + s * s * s * p3;
    }
}

/// <summary>Starts tweens on the running game.</summary>
public static class Tweens
{
    static TweenEngine E => Runtime.Current.Tweens;

    /// <summary>
    /// Does not end an earlier move of the same transform: both keep writing, and the one started
    /// later writes last.
    /// </summary>
    public static TweenHandle Move(Transform transform, Vector3 worldTarget, float duration) =>
        new(Rent(Tween.Kind.Position, transform, worldTarget, duration));

    public static TweenHandle MoveLocal(Transform transform, Vector3 localTarget, float duration) =>
        new(Rent(Tween.Kind.LocalPosition, transform, localTarget, duration));

    static Tween Rent(Tween.Kind kind, Transform transform, Vector3 target, float duration)
    {
        var t = E.Rent(kind, duration);
        t.transform = transform;
        t.to3 = target;
        return t;
    }

    /// <summary>Along a cubic Bézier from the current position through two control points to the end.</summary>
    public static TweenHandle MovePath(Transform transform, Vector3 control1, Vector3 control2, Vector3 end, float duration)
    {
        var t = Rent(Tween.Kind.Path, transform, end, duration);
        t.c1 = control1;
        t.c2 = control2;
        return new TweenHandle(t);
    }

    public static TweenHandle Scale(Transform transform, Vector3 target, float duration) =>
        new(Rent(Tween.Kind.Scale, transform, target, duration));

    public static TweenHandle Scale(Transform transform, float target, float duration) => Scale(transform, new Vector3(target), duration);

    /// <summary>Moves a UI element's anchored position.</summary>
    public static TweenHandle Move(IVector2Tweenable target, Vector2 to, float duration)
    {
        var t = E.Rent(Tween.Kind.Vector2, duration);
        t.target = target;
        t.to2 = to;
        return new TweenHandle(t);
    }

    /// <summary>Fades an opacity (a canvas group's).</summary>
    public static TweenHandle Fade(IFloatTweenable target, float to, float duration)
    {
        var t = E.Rent(Tween.Kind.Float, duration);
        t.target = target;
        t.toF = to;
        return new TweenHandle(t);
    }

    /// <summary>
    /// Calls back with a value from <paramref name="from"/> to <paramref name="to"/>. The callback
    /// reaches into <paramref name="owner"/>, so the tween ends with it: an unloaded scene is not
    /// kept alive by a closure still running.
    /// </summary>
    public static TweenHandle Value(SceneObject owner, float from, float to, float duration, Action<float> onValue)
    {
        var t = E.Rent(Tween.Kind.Value, duration);
        t.link = owner;
        t.fromF = from;
        t.toF = to;
        t.onValue = onValue;
        t.started = true;
        return new TweenHandle(t);
    }

    /// <summary>Calls back after a while, unless <paramref name="owner"/> is gone by then.</summary>
    public static TweenHandle Delay(SceneObject owner, float seconds, Action callback)
    {
        // The wait is the tween's duration, so even zero seconds calls back during an Advance, not
        // at once.
        var t = E.Rent(Tween.Kind.Delay, seconds);
        t.link = owner;
        t.started = true;
        // Shares the slot that the handle's OnComplete sets, so calling that on the returned
        // handle replaces this callback.
        t.onComplete = callback;
        return new TweenHandle(t);
    }

    public static int Kill(object target, bool complete = false) => E.KillTweensOf(target, complete);
}
