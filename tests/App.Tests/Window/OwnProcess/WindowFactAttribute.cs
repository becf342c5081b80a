using Engine.Desktop;
using Xunit.Sdk;

namespace App.Tests.Window.OwnProcess;

/// <summary>
/// A test that opens the game's window in its own process. The backend keeps one window per
/// process, so each such test runs in a child process of its own and window tests run side by
/// side; skipped where there is no display (raylib would end the process).
/// </summary>
[XunitTestCaseDiscoverer("App.Tests.Window.OwnProcess.WindowFactDiscoverer", "App.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopWindow.HasDisplay(out var reason)) Skip = "No display: " + reason;
    }

    /// <summary>Runs with no other window test beside it: for a check timed by the real clock, which needs the frames to come fast.</summary>
    public bool Alone { get; set; }
}
