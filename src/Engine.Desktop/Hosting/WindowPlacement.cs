namespace Engine.Desktop;

/// <summary>Where the window is on the desktop: its content's position and size in screen coordinates, and whether it fills its screen.</summary>
public readonly record struct WindowPlacement(int x, int y, int width, int height, bool fullscreen);

/// <summary>One screen's rectangle on the desktop.</summary>
public readonly record struct ScreenArea(int x, int y, int width, int height)
{
    public bool Contains(int px, int py, int w, int h) => px >= x && py >= y && px + w <= x + width && py + h <= y + height;
}
