namespace Engine.Desktop;

/// <summary>How to open the window.</summary>
public sealed class DesktopOptions
{
    public int Width = 540, Height = 960;
    /// <summary>Frame cap when the game sets none; 0 = no cap and no vsync.</summary>
    public int MaxFps = 60;
    /// <summary>PNG of the last frame, written on exit.</summary>
    public string? ScreenshotPath;
    /// <summary>Frame time 1/60 s whatever the clock says.</summary>
    public bool FixedDt;
    public string Title = "Shavings";
    /// <summary>The window's icon; none leaves the window system's default.</summary>
    public WindowIcon? Icon;
    /// <summary>Also read this source each frame (the autoplay player's script).</summary>
    public IInputSource? ExtraInput;
    /// <summary>Called before every frame (the autoplay player decides here).</summary>
    public Action? BeforeFrame;
    /// <summary>
    /// Hears the one line that says why the window cannot open where the process cannot go on
    /// (no OpenGL 3.3 context); the process then ends with exit code 1. Unset: the line goes to stderr.
    /// </summary>
    public Action<string>? OnFatal;
    /// <summary>Called once the loop has ended, before the world shuts down (the game keeps the window's place).</summary>
    public Action? BeforeShutdown;
    /// <summary>Called at the start of every loop to act on the window (tests resize, minimise and close it).</summary>
    public Action<WindowDriver>? Driver;
}
