using System.Diagnostics;
using App.CommandLine;
using App.Reporting;
using Engine;
using Engine.Desktop;

namespace App.Running;

/// <summary>Builds the runtime from the options, runs the loop (headless or windowed) and writes the report.</summary>
public sealed class GameRunner
{
    readonly AppOptions m_options;
    readonly IGameContent m_content;
    readonly FrameStats m_stats = new();
    readonly SoakProbe m_soak = new();
    StopSignals? m_signals;
    bool m_saidStop;

    public GameRunner(AppOptions options, IGameContent content)
    {
        m_options = options;
        m_content = content;
    }

    public int Run()
    {
        var dataDir = m_options.DataDir ?? DataDirectory.Default(Versioning.AppVersion.GameName);
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data directory '{dataDir}' cannot be created: {e.Message}");
            return 1;
        }
        // Taken before anything in the folder is touched: a second game leaves the first one's files and log alone.
        using var folderLock = DataFolderLock.TryTake(dataDir, out bool inUse);
        if (inUse)
        {
            SecondGame.Tell(dataDir, m_options.Headless);
            return 1;
        }
        return Run(dataDir);
    }

    int Run(string dataDir)
    {
        var input = new ScriptedInput();
        // A window takes a while to open; the world is built meanwhile on another thread and
        // then handed back to this one, which runs everything from there on.
        DesktopWindow? window = null;
        Exception? windowError = null;
        (Runtime runtime, Exception? registerError) built;
        if (m_options.Headless) built = Build(dataDir, input);
        else
        {
            // The current runtime is per thread: the world leaves the worker and joins this one.
            var build = Task.Run(() =>
            {
                var made = Build(dataDir, input);
                made.runtime.Release();
                return made;
            });
            // A window that cannot open (no library, no OpenGL 3.3) is reported in the world's log.
            // When the process cannot go on (no OpenGL context), the line still reaches the world's log.
            void LogFatal(string line)
            {
                try
                {
                    var made = build.GetAwaiter().GetResult();
                    made.runtime.MakeCurrent();
                    made.runtime.Log.Error(line);
                }
                catch (Exception) { Console.Error.WriteLine(line); }
            }
            try { window = WindowLauncher.TryOpen(m_options, LogFatal); }
            catch (Exception e) { windowError = e; }
            finally { ((IAsyncResult)build).AsyncWaitHandle.WaitOne(); }
            // A world that could not be built fails as it would have on this thread.
            try { built = build.GetAwaiter().GetResult(); }
            catch
            {
                window?.Dispose();
                throw;
            }
        }
        var (runtime, registerError) = built;
        runtime.MakeCurrent();
        var report = new RunReport();
        var wall = Stopwatch.StartNew();
        int exit = 0;
        using var signals = m_signals = new StopSignals();
        try
        {
            if (windowError != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(windowError);
            if (registerError != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(registerError);
            if (m_options.RandomAutoplay) m_content.UseRandomAutoplay();
            if (m_options.LazyAutoplay) m_content.UseLazyAutoplay();
            var first = m_options.Scene ?? m_content.FirstScene;
            if (!runtime.Scenes.IsRegistered(first))
            {
                Console.Error.WriteLine($"Unknown scene '{first}'");
                return 2;
            }
            runtime.Scenes.sceneLoaded += (_, _) => m_soak.SceneLoaded();
            runtime.Scenes.betweenScenes += () => m_soak.BetweenScenes(runtime);
            runtime.Scenes.Load(first);
            m_content.FillReport(report);
            runtime.FrameEnded += () =>
            {
                if (m_content.InSteadyState) m_stats.MarkSteadyState();
                m_stats.Add(runtime.LastFrameCpuMs, runtime.LastFrameAllocBytes);
                m_soak.FrameEnded(runtime, m_content.LevelsCompleted);
            };
            exit = m_options.Headless ? RunHeadless(runtime, input) : RunWindow(runtime, input, window);
        }
        catch (Exception e)
        {
            // One line, in the log and on stderr, instead of a crash dump; the exit still saves.
            runtime.Log.Error(FatalError.Describe(e));
            exit = 1;
        }
        finally
        {
            window?.Dispose();
            runtime.Shutdown();
            wall.Stop();
            FillReport(report, runtime, wall.Elapsed.TotalSeconds);
            runtime.Dispose();
            if (m_options.ReportPath != null)
            {
                try { report.Write(m_options.ReportPath); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"The report could not be written to '{m_options.ReportPath}': {e.Message}");
                    exit = exit == 0 ? 1 : exit;
                }
            }
        }
        return exit;
    }

    bool ShouldStop(Runtime runtime)
    {
        if (runtime.QuitRequested) return true;
        if (m_signals?.Received is { } signal)
        {
            if (!m_saidStop) runtime.Log.Info($"{signal}: saving and closing");
            m_saidStop = true;
            return true;
        }
        if (m_options.Levels is int levels && m_content.LevelsCompleted >= levels) return true;
        // Game time that a pause or a waiting menu freezes still counts, so a run always ends.
        if (m_options.Seconds is double s && runtime.Clock.unscaledTime >= s - 1e-6) return true;
        return false;
    }

    int RunHeadless(Runtime runtime, ScriptedInput input)
    {
        // Without a goal a headless run plays ten seconds.
        double seconds = m_options.Seconds ?? (m_options.Levels == null ? 10 : double.PositiveInfinity);
        // A level goal that is never met must still end: an hour of game time per level is plenty.
        double limit = m_options.Levels is int l ? Math.Min(seconds, 3600.0 * l) : seconds;
        while (!ShouldStop(runtime) && runtime.Clock.unscaledTime < limit - 1e-6)
        {
            if (m_options.Autoplay) m_content.Autoplay(input);
            runtime.Frame(HeadlessHost.DefaultFrameTime);
        }
        return 0;
    }

    int RunWindow(Runtime runtime, ScriptedInput input, DesktopWindow? window)
    {
        return WindowLauncher.Run(runtime, m_options, input, () => ShouldStop(runtime), m_options.Autoplay ? m_content : null, window);
    }

    (Runtime runtime, Exception? registerError) Build(string dataDir, ScriptedInput input)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            DataPath = dataDir,
            Seed = m_options.Seed,
            Input = input,
            LogToFile = true,
            LogSinks = { new StandardErrorSink(LogLevel.Info) },
        });
        runtime.Services.SystemLanguage = SystemLanguage.Detect();
        // A failing registration is raised on the main thread, where the run is shut down and reported.
        try { m_content.Register(runtime); }
        catch (Exception e) { return (runtime, e); }
        return (runtime, null);
    }

    void FillReport(RunReport report, Runtime runtime, double wallSeconds)
    {
        report.frames = runtime.Clock.frameCount;
        report.simulatedSeconds = Math.Round(runtime.Clock.unscaledTime, 4);
        report.wallSeconds = Math.Round(wallSeconds, 3);
        report.fps = wallSeconds > 0 ? Math.Round(report.frames / wallSeconds, 1) : 0;
        if (!m_options.Headless && WindowLauncher.Fps > 0) report.fps = Math.Round(WindowLauncher.Fps, 1);
        if (!m_options.Headless && WindowLauncher.FirstFrameSeconds > 0) report.startupSeconds = Math.Round(WindowLauncher.FirstFrameSeconds, 3);
        if (!m_options.Headless) WindowLauncher.FillReport(report);
        report.errors = runtime.Log.ErrorCount;
        report.warnings = runtime.Log.WarningCount;
        report.exceptions = runtime.ExceptionCount;
        var (median, p99, max) = m_stats.FrameMs();
        report.frameMs = new RunReport.MsFigures { median = Math.Round(median, 4), p99 = Math.Round(p99, 4), max = Math.Round(max, 4) };
        var (am, ap) = m_stats.AllocBytes();
        report.allocBytesPerFrame = new RunReport.AllocFigures { median = am, p99 = ap };
        report.levelsCompleted = m_content.LevelsCompleted;
        m_soak.RunEnded(runtime);
        m_soak.Fill(report);
        m_content.FillReport(report);
    }
}
