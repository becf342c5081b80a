using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>A test that needs a display; skipped where none is set (raylib would end the process).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DesktopWindow.HasDisplay(out var reason)) Skip = "No display: " + reason;
    }
}
