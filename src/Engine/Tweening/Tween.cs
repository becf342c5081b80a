using System.Numerics;

namespace Engine;

/// <summary>One pooled tween; reach it through a <see cref="TweenHandle"/>.</summary>
internal sealed class Tween
{
    public enum Kind { Position, LocalPosition, Scale, Path, Vector2, Float, Value, Delay }

    public int version;
    public bool alive;
    public Kind kind;
    public Transform? transform;
    public ITweenTarget? target;
    public Vector3 from3, to3, c1, c2;
    public Vector2 from2, to2;
    public float fromF, toF;
    public float duration, elapsed, delay;
    public Ease ease;
    public Curve? curve;
    public int loops;          // total cycles; -1 endless
    public int loopsDone;
    public LoopType loopType;
    public bool unscaled;
    public bool started;
    public Action? onUpdate;
    public Action? onComplete;
    public Action<float>? onValue;
    /// <summary>The object a callback tween works on: it dies with it.</summary>
    public SceneObject? link;

    public void Reset()
    {
        alive = false;
        transform = null;
        target = null;
        curve = null;
        onUpdate = onComplete = null;
        onValue = null;
        link = null;
        elapsed = delay = 0f;
        loops = 1;
        loopsDone = 0;
        loopType = LoopType.Restart;
        ease = Easing.Default;
        unscaled = false;
        started = false;
    }

    public SceneObject? Owner => link ?? transform?.sceneObject ?? target?.tweenOwner;
}

/// <summary>A handle to a tween: configure it fluently, kill it, ask whether it still runs.</summary>
public readonly struct TweenHandle
{
    readonly Tween? m_tween;
    readonly int m_version;

    internal TweenHandle(Tween tween)
    {
        m_tween = tween;
        m_version = tween.version;
    }

    Tween? Live => m_tween != null && m_tween.alive && m_tween.version == m_version ? m_tween : null;

    public bool IsActive => Live != null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t) { t.ease = ease; t.curve = null; }
        return this;
    }

    /// <summary>An authored curve: value = start + (target − start) × curve(progress).</summary>
    public TweenHandle SetEase(Curve curve)
    {
        if (Live is { } t) t.curve = curve;
        return this;
    }

    /// <summary>Total cycles (−1 for endless), restarting or going back and forth.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } t) { t.loops = loops == 0 ? 1 : loops; t.loopType = type; }
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t) t.delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs on unscaled time (menus over a paused game).</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (Live is { } t) t.unscaled = unscaled;
        return this;
    }

    public TweenHandle OnUpdate(Action callback)
    {
        if (Live is { } t) t.onUpdate = callback;
        return this;
    }

    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } t) t.onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } t) Runtime.Current.Tweens.Kill(t, complete);
    }
}
