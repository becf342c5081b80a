using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The window's drawable size.</summary>
public sealed class DesktopScreen : IScreen
{
    public int width => Math.Max(1, Raylib.GetRenderWidth());
    public int height => Math.Max(1, Raylib.GetRenderHeight());
}
