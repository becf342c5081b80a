using System.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Runs a world in a window until it is closed or the caller says stop.</summary>
public static class DesktopHost
{
    const int MinimisedFps = 20;

    /// <summary>Statistics of the last <see cref="Run(Runtime, DesktopWindow, DesktopOptions, Func{bool})"/>.</summary>
    public static DesktopRunStats? LastRun { get; private set; }

    /// <summary>
    /// Opens the window, drives <paramref name="runtime"/> one frame per loop and returns the exit
    /// code: 0 after a normal close, 1 when no window can be opened ("No display: ..." on stderr).
    /// </summary>
    public static int Run(Runtime runtime, DesktopOptions options, Func<bool> shouldStop)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        LastRun = new DesktopRunStats();
        if (!DesktopWindow.HasDisplay(out var reason))
        {
            Console.Error.WriteLine("No display: " + reason);
            return 1;
        }
        using var window = DesktopWindow.Open(options);
        return Run(runtime, window, options, shouldStop);
    }

    /// <summary>
    /// Runs <paramref name="runtime"/> in a window opened earlier on this thread (start-up opens
    /// the window while the world is built elsewhere); the caller disposes the window.
    /// </summary>
    public static int Run(Runtime runtime, DesktopWindow window, DesktopOptions options, Func<bool> shouldStop)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(options);
        var stats = new DesktopRunStats();
        LastRun = stats;
        window.Attach(runtime);
        if (options.ExtraInput != null) runtime.Input = new CombinedInput(runtime.Input, options.ExtraInput);
        var clock = Stopwatch.StartNew();
        var driver = options.Driver != null ? new WindowDriver { window = window } : null;
        int appliedFps = int.MinValue;
        bool minimized = false, focused = true;
        bool first = true;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && !(shouldStop?.Invoke() ?? false))
        {
            if (driver != null)
            {
                driver.screenWidth = window.Width;
                driver.screenHeight = window.Height;
                options.Driver!(driver);
                driver.frame++;
                if (driver.closeRequested) break;
            }

            bool min = Raylib.IsWindowMinimized() || (driver?.minimised ?? false);
            if (min != minimized) { minimized = min; runtime.SendAppPause(min); }
            bool foc = Raylib.IsWindowFocused();
            if (foc != focused) { focused = foc; runtime.SendAppFocus(foc); }
            window.Refresh(min);

            // Nothing is seen while minimised: a few frames a second keep the world alive without burning a core.
            int want = min ? MinimisedFps : options.MaxFps == 0 ? 0 : runtime.Clock.targetFrameRate > 0 ? runtime.Clock.targetFrameRate : options.MaxFps;
            if (want != appliedFps) { Raylib.SetTargetFPS(want); appliedFps = want; }

            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
            {
                var shot = Path.Combine(runtime.DataPath, "screenshots", ScreenshotName.For(options.Title, DateTime.Now));
                window.RequestScreenshot(shot, ok => { if (ok) { stats.screenshotsWritten++; runtime.Log.Info($"Screenshot saved to {shot}"); } });
            }

            float dt = options.FixedDt || first ? 1f / 60f : Raylib.GetFrameTime();
            first = false;
            options.BeforeFrame?.Invoke();
            runtime.Frame(dt);
            window.Present();
            if (stats.frames == 0) stats.firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            stats.frames++;
        }
        stats.wallSeconds = clock.Elapsed.TotalSeconds;
        stats.phases = window.Phases;
        stats.lastFrameCounts = window.LastFrameCounts;
        if (!string.IsNullOrEmpty(options.ScreenshotPath) && window.SavePng(options.ScreenshotPath)) stats.screenshotsWritten++;
        options.BeforeShutdown?.Invoke();
        runtime.Shutdown();
        return 0;
    }
}
