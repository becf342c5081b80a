using System.Collections;

namespace Engine;

/// <summary>A handle to a running routine: a step function resumed by the frame until it ends.</summary>
public sealed class Routine
{
    internal IEnumerator? m_steps;
    internal SceneComponent? m_owner;
    internal long m_resumeAt; // in clock ticks
    internal Routine? m_waitingFor;
    internal Func<bool>? m_until;
    internal int m_queuedFrame;
    internal int m_queuedStep;

    public bool IsRunning => m_steps != null;

    internal Routine() { }
}

/// <summary>What a routine can wait for, besides <c>yield return null</c> (the next frame).</summary>
public static class Wait
{
    /// <summary>Resume after the next physics step (its contacts delivered).</summary>
    public static readonly WaitForPhysicsStep ForPhysicsStep = new();

    /// <summary>A wait of seconds of scaled game time. Cache it where a routine waits often.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);
}

public sealed class WaitForPhysicsStep
{
    internal WaitForPhysicsStep() { }
}

/// <summary>Waits seconds of scaled game time; reusable.</summary>
public sealed class WaitSeconds
{
    public float seconds;
    public WaitSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Waits until the condition holds, checked once per frame.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
}
