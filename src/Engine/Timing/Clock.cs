namespace Engine;

/// <summary>The runtime's time keeping; read it through <see cref="Time"/>.</summary>
public sealed class Clock
{
    /// <summary>Game time is counted in whole ticks of 100 ns: exact sums, so a wait is as long after a week of play as at the start.</summary>
    public const long TicksPerSecond = 10_000_000;

    long m_timeTicks, m_unscaledTicks;

    /// <summary>Scaled game time since start, in seconds.</summary>
    public double time { get => m_timeTicks / (double)TicksPerSecond; set => m_timeTicks = ToTicks(value); }
    public double unscaledTime { get => m_unscaledTicks / (double)TicksPerSecond; set => m_unscaledTicks = ToTicks(value); }
    /// <summary>Scaled game time since start, in ticks.</summary>
    public long timeTicks => m_timeTicks;
    public float deltaTime;          // scaled frame time
    public float unscaledDeltaTime;
    public float fixedDeltaTime = 0.02f;
    public float timeScale = 1f;
    public int frameCount;
    public int physicsStepCount;
    public int targetFrameRate = -1;
    public float maximumDeltaTime = 1f / 3f;
    /// <summary>Caps physics steps per frame, so a slow frame cannot spiral.</summary>
    public int maxPhysicsStepsPerFrame = 8;
    internal bool inPhysicsStep;
    internal float physicsAccumulator;
    public Func<int> tickSource = () => Environment.TickCount;

    /// <summary>Moves both times on by one frame.</summary>
    internal void Advance(float unscaledSeconds, float scaledSeconds)
    {
        m_unscaledTicks += ToTicks(unscaledSeconds);
        m_timeTicks += ToTicks(scaledSeconds);
    }

    // Far beyond any play, and far enough below the largest tick count that sums cannot overflow.
    const long MaxTicks = long.MaxValue / 4;

    /// <summary>Seconds as ticks; not a number or below zero is none, beyond reach is the farthest.</summary>
    public static long ToTicks(double seconds)
    {
        if (!(seconds > 0)) return 0;
        double ticks = Math.Round(seconds * TicksPerSecond);
        return ticks >= MaxTicks ? MaxTicks : (long)ticks;
    }
}
/// <summary>Frame and physics time of the running game.</summary>
public static class Time
{
    static Clock C => Runtime.Current.Clock;

    /// <summary>Scaled frame time; inside a physics-step hook, the physics step time.</summary>
    public static float deltaTime => C.inPhysicsStep ? C.fixedDeltaTime * (C.timeScale > 0 ? 1f : 0f) : C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float fixedDeltaTime { get => C.fixedDeltaTime; set => C.fixedDeltaTime = value > 0 ? value : C.fixedDeltaTime; }
    public static float time => (float)C.time;
    public static float unscaledTime => (float)C.unscaledTime;
    /// <summary>Game time to the full precision kept: what differences of long-running times need.</summary>
    public static double timeAsDouble => C.time;
    public static double unscaledTimeAsDouble => C.unscaledTime;
    public static float timeScale { get => C.timeScale; set => C.timeScale = Math.Max(0f, value); }
    public static int frameCount => C.frameCount;
    public static int targetFrameRate { get => C.targetFrameRate; set => C.targetFrameRate = value; }
    /// <summary>Milliseconds since start-up; in a seeded run, the seed plus the milliseconds of play, so the run repeats.</summary>
    public static int tickCount => C.tickSource();
}
