using App.CommandLine;
using Engine;
using Engine.Desktop;

namespace App.Running;

/// <summary>Opens the desktop window for a run.</summary>
internal static class WindowLauncher
{
    /// <summary>Acts on the window every loop when set (tests resize, minimise and close the game's window with it).</summary>
    internal static Action<WindowDriver>? Driver { get; set; }

    public static int Run(Runtime runtime, AppOptions options, ScriptedInput script, Func<bool> shouldStop, IGameContent? autoplay)
    {
        var desktop = new DesktopOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            MaxFps = options.MaxFps,
            ScreenshotPath = options.ScreenshotPath,
            FixedDt = options.FixedDt,
            Driver = Driver,
        };
        if (autoplay != null)
        {
            desktop.ExtraInput = script;
            desktop.BeforeFrame = () => autoplay.Autoplay(script);
        }
        return DesktopHost.Run(runtime, desktop, shouldStop);
    }

    public static double Fps => DesktopHost.LastRun?.fps ?? 0;

    public static double FirstFrameSeconds => DesktopHost.LastRun?.firstFrameSeconds ?? 0;
}
