using Engine.Desktop;
using Xunit.Sdk;

namespace App.Tests.Window.OwnProcess;

/// <summary>
/// A table of tests that open the game's window, each row in a child process of its own (see
/// <see cref="WindowFactAttribute"/>); skipped where there is no display.
/// </summary>
[XunitTestCaseDiscoverer("App.Tests.Window.OwnProcess.WindowTheoryDiscoverer", "App.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DesktopWindow.HasDisplay(out var reason)) Skip = "No display: " + reason;
    }

    /// <summary>Runs with no other window test beside it: for a check timed by the real clock, which needs the frames to come fast.</summary>
    public bool Alone { get; set; }
}
