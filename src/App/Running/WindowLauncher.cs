using App.CommandLine;
using Engine;
using Engine.Desktop;

namespace App.Running;

/// <summary>Opens the desktop window for a run.</summary>
internal static class WindowLauncher
{
    /// <summary>Acts on the window every loop when set (tests resize, minimise and close the game's window with it).</summary>
    internal static Action<WindowDriver>? Driver { get; set; }

    /// <summary>Opens the window now, on this thread, when there is a display; null otherwise.</summary>
    public static DesktopWindow? TryOpen(AppOptions options, Action<string>? onFatal = null)
    {
        if (!DesktopWindow.HasDisplay(out _)) return null;
        var desktop = Desktop(options);
        desktop.OnFatal = onFatal;
        return DesktopWindow.Open(desktop);
    }

    /// <summary>Runs in <paramref name="window"/> when one was opened early, else opens one.</summary>
    public static int Run(Runtime runtime, AppOptions options, ScriptedInput script, Func<bool> shouldStop, IGameContent? autoplay, DesktopWindow? window = null)
    {
        var desktop = Desktop(options);
        if (autoplay != null)
        {
            desktop.ExtraInput = script;
            desktop.BeforeFrame = () => autoplay.Autoplay(script);
        }
        if (window != null && options.RememberWindow)
        {
            WindowSettings.Restore(window);
            desktop.BeforeShutdown = () => WindowSettings.Keep(window);
        }
        return window != null ? DesktopHost.Run(runtime, window, desktop, shouldStop) : DesktopHost.Run(runtime, desktop, shouldStop);
    }

    static DesktopOptions Desktop(AppOptions options)
    {
        return new DesktopOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            MaxFps = options.MaxFps,
            ScreenshotPath = options.ScreenshotPath,
            FixedDt = options.FixedDt,
            Driver = Driver,
            Title = Versioning.AppVersion.GameName,
            Icon = GameIcon.Create(),
        };
    }

    public static double Fps => DesktopHost.LastRun?.fps ?? 0;

    public static double FirstFrameSeconds => DesktopHost.LastRun?.firstFrameSeconds ?? 0;

    /// <summary>Adds the window's frame phases (medians of the probed frames, ms) and last-frame draw counts to the report.</summary>
    public static void FillReport(App.Reporting.RunReport report)
    {
        var run = DesktopHost.LastRun;
        if (run?.phases is not { ProbedFrames: > 0 } phases) return;
        var ms = new Dictionary<string, double>();
        foreach (var phase in Enum.GetValues<FramePhases.Phase>())
        {
            var name = phase.ToString();
            ms[char.ToLowerInvariant(name[0]) + name[1..]] = Math.Round(phases.MedianMs(phase), 3);
        }
        report.extra["framePhasesMs"] = ms;
        report.extra["framePhasesProbed"] = phases.ProbedFrames;
        var c = run.lastFrameCounts;
        report.extra["lastFrame"] = new Dictionary<string, int> { ["meshDraws"] = c.draws, ["shadowDraws"] = c.shadowDraws, ["culled"] = c.culled, ["mergedRenderers"] = c.merged, ["uniformSets"] = c.uniformSets };
    }
}
