using System.Collections;
using Engine;

namespace Orbisk.Other;

/// <summary>A timer run as a routine on a component, reporting its progress every frame and calling back when the time is up.</summary>
public sealed class TimedEvent
{
    /// <summary>Hosts the routines of timers started without an owner.</summary>
    public sealed class TimedEventInstance : SceneComponent { }

    sealed class Runner { public TimedEventInstance? instance; }

    public float m_time;
    public Action? m_action;
    public SceneComponent m_owner;
    public event Action<float>? onTimerTick;
    public Routine? timerTicker;

    public bool IsRunning { get; private set; }
    public float Progress { get; private set; } = 1f;

    public TimedEvent(SceneComponent owner, float time, Action? onTimesUp)
    {
        m_owner = owner;
        m_time = time;
        m_action = onTimesUp;
    }

    /// <summary>The world's shared runner, made when there is none alive; it survives scene loads.</summary>
    public static TimedEventInstance instance
    {
        get
        {
            var slot = Runtime.Current.Local<Runner>();
            if (slot.instance is { IsDestroyed: false } alive) return alive;
            // The host has no hidden or not-saved flags: kept across loads, it simply never shows.
            var runner = new SceneObject("timed_events");
            Scenes.KeepAcrossLoads(runner);
            return slot.instance = runner.AddComponent<TimedEventInstance>();
        }
    }

    /// <summary>Starts a timer of <paramref name="t"/> seconds on <paramref name="owner"/> (the shared runner when none).</summary>
    public static TimedEvent Start(float t, Action? onTimesOut, SceneComponent? owner = null)
    {
        var timer = new TimedEvent(owner ?? instance, t, onTimesOut);
        timer.Start(-1f, null);
        return timer;
    }

    /// <summary>Ignored while running; −1 means the stored time, no callback the stored one.</summary>
    public void Start(float t, Action? onTimesUp)
    {
        if (IsRunning) return;
        float time = t == -1f ? m_time : t;
        timerTicker = m_owner.StartRoutine(Tick(time, onTimesUp ?? m_action));
    }

    /// <summary>Ends the run without the time-up callback.</summary>
    public void Stop()
    {
        if (timerTicker != null) m_owner.StopRoutine(timerTicker);
        timerTicker = null;
        IsRunning = false;
        onTimerTick?.Invoke(1f);
        Progress = 1f;
    }

    IEnumerator Tick(float t, Action? onTimesUp)
    {
        Progress = 0f;
        IsRunning = true;
        float elapsed = 0f;
        float rate = 1f / t;
        while (elapsed <= 1f)
        {
            elapsed += Time.deltaTime * rate;
            onTimerTick?.Invoke(elapsed);
            Progress = elapsed;
            yield return null;
        }
        IsRunning = false;
        onTimesUp?.Invoke();
        Progress = 1f;
    }
}
