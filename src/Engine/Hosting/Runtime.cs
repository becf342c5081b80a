namespace Engine;

/// <summary>
/// One running game world: its clock, scenes, components, routines, tweens, physics, input,
/// log, preferences, services, drawables, canvases, layer names and the per-world state of the layers above
/// (<see cref="Local{T}"/>), and the frame that drives them in a fixed order.
/// </summary>
/// <remarks>
/// The current runtime is per thread: a world runs on one thread at a time, and worlds on other
/// threads never see it. Constructing a runtime makes it current on the constructing thread; a
/// runtime that was current there stays alive and untouched, and becomes current again when the
/// new one is disposed (runtimes nest). A world built on one thread and run on another is handed
/// over with <see cref="Release"/> on the first and <see cref="MakeCurrent"/> on the second.
/// </remarks>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] static Runtime? t_current;

    /// <summary>The runtime current on this thread.</summary>
    public static Runtime Current => t_current ?? NoRuntime();
    public static Runtime? TryCurrent => t_current;

    public readonly Clock Clock = new();
    public readonly Logger Log = new();
    public readonly PreferenceStore Prefs;
    public readonly SeededRandom Random;
    public readonly InputFrame InputFrame = new();
    public readonly ServiceSet Services;
    public readonly SceneDirector Scenes;
    public readonly TweenEngine Tweens;
    public readonly PhysicsWorld Physics;
    /// <summary>The enabled drawables.</summary>
    public readonly RenderRegistry Renderables = new();
    /// <summary>The canvases and the pointer's way through them.</summary>
    public readonly UISystem UI = new();
    /// <summary>This world's layer names.</summary>
    public readonly LayerNames LayerNames = new();
    readonly RuntimeLocals m_locals = new();
    /// <summary>What was current on this runtime's thread before it: current again once this one is disposed.</summary>
    Runtime? m_previous;
    internal readonly Lifecycle Lifecycle;
    internal readonly RoutineScheduler Routines;
    internal readonly AssetRegistry Assets;
    readonly FileSink? m_fileSink;
    readonly bool m_scratchData;
    static int s_scratchCount;

    public IInputSource Input;
    public string DataPath { get; }
    public int ExceptionCount { get; private set; }
    /// <summary>Set by the UI: whether the pointer is over an element that takes it.</summary>
    public Func<bool>? PointerOverUI;
    /// <summary>Set by the game's menus: whether a menu control has the focus (a gamepad's tap then presses it).</summary>
    public Func<bool>? MenuHasFocus;
    /// <summary>Draws the frame (the window sets it; headless leaves it empty).</summary>
    public Action? Render;
    /// <summary>Raised at the end of every frame, after destroys.</summary>
    public event Action? FrameEnded;
    public bool IsShutDown { get; private set; }
    bool m_shuttingDown, m_disposed;
    /// <summary>CPU time of the last frame without rendering, in milliseconds.</summary>
    public double LastFrameCpuMs { get; private set; }
    /// <summary>Bytes the last frame allocated on this thread, rendering excluded.</summary>
    public long LastFrameAllocBytes { get; private set; }

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        m_previous = t_current;
        t_current = this;
        PointerOverUI = UI.IsPointerOverUI;

        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        // Without a data directory the world gets a scratch one of its own, gone with it, so
        // worlds never read each other's files.
        m_scratchData = options.DataPath == null;
        DataPath = options.DataPath ?? Path.Combine(Path.GetTempPath(), "runtime-scratch", $"{Environment.ProcessId}-{Interlocked.Increment(ref s_scratchCount)}");
        // Temps a killed run left (a half-written file, the folder check's probe); the host holds the folder, so none is in use.
        if (options.DataPath != null) AtomicFile.RemoveStaleTempsIn(options.DataPath);
        if (options.DataPath != null && options.LogToFile)
        {
            m_fileSink = new FileSink(Path.Combine(options.DataPath, "log.txt"), Log);
            Log.AddSink(m_fileSink);
        }
        Prefs = options.DataPath != null
            ? new PreferenceStore(Path.Combine(options.DataPath, PreferenceStore.FileName), Log)
            : new PreferenceStore();

        // A seeded run still sees its tick count move (the seed plus the milliseconds played), so
        // each level of the run draws its own layout and the run as a whole repeats.
        if (options.Seed is int seed)
        {
            var clock = Clock;
            Clock.tickSource = () => unchecked(seed + (int)(long)(clock.unscaledTime * 1000.0));
        }
        Random = new SeededRandom(options.Seed ?? Environment.TickCount);
        Input = options.Input ?? new ScriptedInput();
        Services = options.Services ?? new ServiceSet();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Assets = new AssetRegistry(this);
        Scenes = new SceneDirector(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
    }

    /// <summary>One frame of <paramref name="frameSeconds"/> of real time, in the order the game relies on.</summary>
    public void Frame(float frameSeconds)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        var c = Clock;
        float dt = Math.Clamp(frameSeconds, 0f, c.maximumDeltaTime);
        c.unscaledDeltaTime = dt;
        c.deltaTime = dt * c.timeScale;
        c.Advance(dt, c.deltaTime);
        c.frameCount++;

        // 1. Loads asked for during the previous frame (and data assets made since).
        Assets.EnablePending();
        Scenes.ProcessRequests();
        // 2. First frames.
        Lifecycle.RunFirstFrames();
        // 3. Physics steps.
        c.physicsAccumulator += c.deltaTime;
        int steps = 0;
        while (c.physicsAccumulator >= c.fixedDeltaTime && steps < c.maxPhysicsStepsPerFrame)
        {
            c.physicsAccumulator -= c.fixedDeltaTime;
            PhysicsStep();
            steps++;
        }
        if (steps == c.maxPhysicsStepsPerFrame) c.physicsAccumulator = Math.Min(c.physicsAccumulator, c.fixedDeltaTime);
        // 4. Input.
        InputFrame.BeginFrame();
        try { Input.Poll(InputFrame); }
        catch (Exception e) { ReportException(e, null); }
        // 5–8. Frame hooks, routines, tweens, after-frame hooks.
        Lifecycle.RunFrameHooks();
        Routines.ResumeFrame();
        Tweens.Advance(c.deltaTime, dt);
        Lifecycle.RunAfterFrameHooks();
        Services.Audio.Update();
        // 9. Render (not counted in the frame's CPU time or allocations).
        long r0 = System.Diagnostics.Stopwatch.GetTimestamp();
        long ra0 = GC.GetAllocatedBytesForCurrentThread();
        Render?.Invoke();
        long r1 = System.Diagnostics.Stopwatch.GetTimestamp();
        long ra1 = GC.GetAllocatedBytesForCurrentThread();
        // 10. Destroys.
        Lifecycle.FlushDestroys();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        LastFrameCpuMs = (t1 - t0 - (r1 - r0)) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        LastFrameAllocBytes = GC.GetAllocatedBytesForCurrentThread() - a0 - (ra1 - ra0);
        FrameEnded?.Invoke();
    }

    void PhysicsStep()
    {
        var c = Clock;
        c.inPhysicsStep = true;
        c.physicsStepCount++;
        try
        {
            Lifecycle.RunPhysicsHooks();
            Physics.Step(c.fixedDeltaTime);
            Routines.WorldStepped();
            Physics.DispatchContacts();
            Routines.ResumePhysics();
        }
        finally
        {
            c.inPhysicsStep = false;
        }
    }

    /// <summary>This world's <typeparamref name="T"/>: made on first use, dropped with the world.</summary>
    public T Local<T>() where T : class, new() => m_locals.Get<T>();

    /// <summary>This world's <typeparamref name="T"/> when it was made, without making it.</summary>
    public T? FindLocal<T>() where T : class => m_locals.Find<T>();

    /// <summary>Makes this runtime current on the calling thread; what was current there comes back when it is released or disposed.</summary>
    public void MakeCurrent()
    {
        if (ReferenceEquals(t_current, this)) return;
        m_previous = t_current;
        t_current = this;
    }

    /// <summary>Stops being current on the calling thread (nothing when it is not current there).</summary>
    public void Release()
    {
        if (!ReferenceEquals(t_current, this)) return;
        t_current = LiveOrNull(m_previous);
        m_previous = null;
    }

    void DeleteScratchData()
    {
        try { if (Directory.Exists(DataPath)) Directory.Delete(DataPath, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"The scratch data directory '{DataPath}' could not be removed: {e.Message}"); }
    }

    // Kept out of Current so that the getter stays small enough to inline on hot paths.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static Runtime NoRuntime() => throw new InvalidOperationException("No runtime is running");

    static Runtime? LiveOrNull(Runtime? r)
    {
        while (r != null && r.m_disposed) r = r.m_previous;
        return r;
    }

    /// <summary>Set once the game asked to end (a Quit button); the host ends its loop after the frame and shuts down as on any exit.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public void SendAppPause(bool paused) => Lifecycle.SendAppPause(paused);
    public void SendAppFocus(bool focused) => Lifecycle.SendAppFocus(focused);

    /// <summary>Quit hooks, data assets' disable hooks, preferences flushed.</summary>
    public void Shutdown()
    {
        // Quit hooks still see a live world (singletons answer), so it is marked shut down last.
        if (m_shuttingDown) return;
        m_shuttingDown = true;
        Lifecycle.SendAppQuit();
        Assets.DisableAll();
        Prefs.Save();
        IsShutDown = true;
    }

    internal void ReportException(Exception e, object? where, string? hook = null)
    {
        ExceptionCount++;
        string place = where?.ToString() ?? "the frame";
        Log.Error(hook == null ? $"Exception in {place}: {e}" : $"Exception in the {hook} hook of {place}: {e}");
    }

    /// <summary>Shuts the world down and drops it; the runtime current before it on this thread is current again.</summary>
    public void Dispose()
    {
        if (m_disposed) return;
        Shutdown();
        try { Scenes.TearDown(); }
        catch (Exception e) { ReportException(e, null); }
        try { m_locals.Clear(); }
        catch (Exception e) { ReportException(e, null); }
        Physics.Dispose();
        m_fileSink?.Dispose();
        if (m_scratchData) DeleteScratchData();
        m_disposed = true;
        Release();
    }
}
