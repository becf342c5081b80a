namespace Engine;

/// <summary>The runtime's time keeping; read it through <see cref="Time"/>.</summary>
public sealed class Clock
{
    public float time;               // scaled game time since start
    public float unscaledTime;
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
}

/// <summary>Frame and physics time of the running game.</summary>
public static class Time
{
    static Clock C => Runtime.Current.Clock;

    /// <summary>Scaled frame time; inside a physics-step hook, the physics step time.</summary>
    public static float deltaTime => C.inPhysicsStep ? C.fixedDeltaTime * (C.timeScale > 0 ? 1f : 0f) : C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float fixedDeltaTime { get => C.fixedDeltaTime; set => C.fixedDeltaTime = value > 0 ? value : C.fixedDeltaTime; }
    public static float time => C.time;
    public static float unscaledTime => C.unscaledTime;
    public static float timeScale { get => C.timeScale; set => C.timeScale = Math.Max(0f, value); }
    public static int frameCount => C.frameCount;
    public static int targetFrameRate { get => C.targetFrameRate; set => C.targetFrameRate = value; }
    /// <summary>Milliseconds since start-up; in a seeded run, the seed plus the milliseconds of play, so the run repeats.</summary>
    public static int tickCount => C.tickSource();
}
