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
    public static DesktopWindow? TryOpen(AppOptions options) =>
        DesktopWindow.HasDisplay(out _) ? DesktopWindow.Open(Desktop(options)) : null;

    /// <summary>Runs in <paramref name="window"/> when one was opened early, else opens one.</summary>
    public static int Run(Runtime runtime, AppOptions options, ScriptedInput script, Func<bool> shouldStop, IGameContent? autoplay, DesktopWindow? window = null)
    {
        var desktop = Desktop(options);
        if (autoplay != null)
        {
            desktop.ExtraInput = script;
            desktop.BeforeFrame = () => autoplay.Autoplay(script);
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
}
