using Engine.Desktop;

namespace App.Tests.Window;

/// <summary>A table of tests that open the game's window; skipped where there is no display (raylib would end the process).</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DesktopWindow.HasDisplay(out var reason)) Skip = "No display: " + reason;
    }
}
