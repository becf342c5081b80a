using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Acts on the open window from inside the host loop, the way a player would: resize, minimise,
/// restore, close. Tests script runs with it; a run without one pays nothing.
/// </summary>
public sealed class WindowDriver
{
    internal bool minimised;
    internal bool closeRequested;
    internal DesktopWindow? window;

    /// <summary>Loops run so far (0 before the first frame).</summary>
    public int frame { get; internal set; }

    /// <summary>The drawable size the game draws at now.</summary>
    public int screenWidth { get; internal set; }
    public int screenHeight { get; internal set; }

    public void Resize(int width, int height) => Raylib.SetWindowSize(width, height);

    /// <summary>
    /// Asks for the window to be minimised and treats it as minimised from the next loop on, so
    /// the pause and the empty drawable are seen even where nothing minimises windows (no window manager).
    /// </summary>
    public void Minimise()
    {
        Raylib.MinimizeWindow();
        minimised = true;
    }

    public void Restore()
    {
        Raylib.RestoreWindow();
        minimised = false;
    }

    /// <summary>Fills the screen, or leaves it, as F11 does.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Writes the last drawn frame as a PNG (what the player saw before this loop).</summary>
    public bool SavePng(string path) => window != null && window.SavePng(path);

    /// <summary>Has this loop's frame read back from the window as it is shown: <see cref="windowPicture"/> after the loop.</summary>
    public void CaptureWindow() => window?.CaptureWindowNext();

    /// <summary>The window's pixels when <see cref="CaptureWindow"/> last asked for them.</summary>
    public FrameCapture? windowPicture => window?.WindowPicture;

    /// <summary>How far the last frame's 3D view was jolted by a haptic pulse, in pixels.</summary>
    public System.Numerics.Vector2 lastJolt => window?.LastJolt ?? default;

    /// <summary>Ends the loop as the window's close button does.</summary>
    public void Close() => closeRequested = true;
}
