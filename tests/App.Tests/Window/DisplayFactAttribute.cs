using Engine.Desktop;

namespace App.Tests.Window;

/// <summary>A test that opens the game's window; skipped where there is no display (raylib would end the process).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DesktopWindow.HasDisplay(out var reason)) Skip = "No display: " + reason;
    }
}
