using Engine.Desktop;

namespace App.Tests.Window;

/// <summary>A test that starts the game with its window as a child process; skipped where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DesktopWindow.HasDisplay(out var reason)) Skip = "No display: " + reason;
    }
}
