using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The raylib window and everything that lives with it: the renderer, input, screen, audio and
/// haptics services. Attach it to a runtime to have that world drawn and fed by the window; a
/// hidden window draws off screen (tests).
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    static bool s_open;
    readonly FrameRenderer m_renderer;
    readonly DesktopScreen m_screen = new();
    readonly DesktopInput m_input;
    readonly DesktopHaptics m_haptics = new();
    IAudioDevice? m_audio;
    bool m_audioOpened;
    Runtime? m_runtime;
    bool m_minimised;
    static bool s_warnedNoAudio;

    /// <summary>The smallest window the game lets itself be made (or dragged) to.</summary>
    public const int MinWidth = 180, MinHeight = 320;

    public DesktopInput Input => m_input;
    public DesktopHaptics Haptics => m_haptics;
    public IAudioDevice? Audio => m_audio;
    public DesktopScreen Screen => m_screen;
    /// <summary>The size the game draws at (the drawable size, capped; kept while minimised).</summary>
    public int Width => m_screen.width;
    public int Height => m_screen.height;
    /// <summary>While minimised the world keeps running but nothing is drawn.</summary>
    public bool Minimised => m_minimised;

    /// <summary>Whether a window can be opened here (raylib ends the process when it cannot).</summary>
    public static bool HasDisplay(out string reason)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ||
            OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            reason = "";
            return true;
        }
        reason = "DISPLAY is not set (run under a desktop session or xvfb-run, or use --headless)";
        return false;
    }

    DesktopWindow(DesktopOptions options, bool hidden)
    {
        if (s_open) throw new InvalidOperationException("A window is already open");
        var flags = ConfigFlags.ResizableWindow;
        if (options.MaxFps != 0) flags |= ConfigFlags.VSyncHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibFiles.RefuseOwnWrites();
        Raylib.SetConfigFlags(flags);
        // The font is rasterised meanwhile: opening a window takes a good part of the start-up.
        var font = FontLibrary.StartRasterising();
        ContextFailureWatch.Begin(options.OnFatal ?? (line => Console.Error.WriteLine(line)));
        try { Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title); }
        finally { ContextFailureWatch.End(); }
        // Without a window every later call would crash the process: it ends here, in words.
        if (!Raylib.IsWindowReady()) throw new WindowOpenException(WindowOpenException.NoContext);
        s_open = true;
        options.Icon?.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetTargetFPS(options.MaxFps);
        // Tests read every frame back, and a screenshot on exit needs the last one kept.
        m_renderer = new FrameRenderer(font) { haptics = m_haptics, keepCopy = hidden || options.ScreenshotPath != null };
        m_input = new DesktopInput(m_screen);
        Refresh(false);
    }

    /// <summary>Takes this frame's window state: minimised or not, and the drawable size.</summary>
    public void Refresh(bool minimised)
    {
        m_minimised = minimised;
        // Some platforms report a minimised window as 0x0; that size is never drawn at.
        if (minimised) m_screen.Update(0, 0);
        else m_screen.Update(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>The screens of the desktop, and which one holds the window now.</summary>
    public (IReadOnlyList<ScreenArea> screens, int current) Screens()
    {
        var list = new List<ScreenArea>();
        for (int i = 0, n = Raylib.GetMonitorCount(); i < n; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return (list, Math.Clamp(Raylib.GetCurrentMonitor(), 0, Math.Max(0, list.Count - 1)));
    }

    /// <summary>Where the window is now; while it fills its screen, its size and position are the screen's.</summary>
    public WindowPlacement Placement
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        }
    }

    /// <summary>Moves and sizes the window, then makes it fill its screen when asked.</summary>
    public void Place(WindowPlacement placement)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        Raylib.SetWindowSize(Math.Max(MinWidth, placement.width), Math.Max(MinHeight, placement.height));
        Raylib.SetWindowPosition(placement.x, placement.y);
        if (placement.fullscreen) Raylib.ToggleBorderlessWindowed();
        Refresh(false);
    }

    /// <summary>Opens the window; check <see cref="HasDisplay"/> first.</summary>
    public static DesktopWindow Open(DesktopOptions options, bool hidden = false) => new(options, hidden);

    /// <summary>Makes the window the world's input, screen, haptics, audio and renderer.</summary>
    public void Attach(Runtime runtime, bool withAudio = true)
    {
        m_runtime = runtime;
        runtime.Input = m_input;
        runtime.Services.Screen = m_screen;
        runtime.Services.Haptics = m_haptics;
        if (withAudio)
        {
            if (m_audio == null)
            {
                // A machine without sound must not fill the console: the raylib warning and
                // ALSA's probe errors are held back, and the game says it once in its own words.
                AlsaErrorSilencer.Silence();
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                Raylib.InitAudioDevice();
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                if (Raylib.IsAudioDeviceReady())
                {
                    AlsaErrorSilencer.Restore();
                    m_audioOpened = true;
                    m_audio = new RaylibAudioDevice();
                }
                else
                {
                    if (!s_warnedNoAudio) runtime.Log.Warning("No sound device: sound is off");
                    s_warnedNoAudio = true;
                    m_audio = new SilentAudioDevice();
                }
            }
            runtime.Services.Audio = m_audio;
        }
        runtime.Render = RenderNow;
    }

    void RenderNow()
    {
        if (m_minimised) return;
        // A picture the GPU cannot hold is drawn smaller and stretched instead.
        while (!m_renderer.Render(m_screen.width, m_screen.height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            int longest = Math.Max(m_screen.width, m_screen.height);
            if (longest <= 64) return;
            m_screen.maxSide = longest / 2;
            DesktopLog.Warning($"The GPU cannot draw a {longest}-pixel picture; drawing at {m_screen.maxSide} and stretching");
        }
    }

    /// <summary>Shows the last drawn frame and polls window events.</summary>
    public void Present() => m_renderer.Present(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Runs one frame of the attached world and returns its pixels (off-screen drawing for tests).</summary>
    public FrameCapture RenderFrame(float dt = 1f / 60f)
    {
        if (m_runtime == null) throw new InvalidOperationException("Attach a runtime first");
        Refresh(false);
        m_runtime.Frame(dt);
        return m_renderer.Capture();
    }

    public FrameCapture Capture() => m_renderer.Capture();

    /// <summary>Reads back the window's own pixels as the next frame is shown; <see cref="WindowPicture"/> then holds them.</summary>
    public void CaptureWindowNext() => m_renderer.CaptureWindowNext();
    public FrameCapture? WindowPicture => m_renderer.WindowPicture;
    /// <summary>How far the last frame's 3D view was jolted by a haptic pulse, in pixels.</summary>
    public System.Numerics.Vector2 LastJolt => m_renderer.LastViewShift;

    public bool SavePng(string path) => m_renderer.SavePng(path);

    /// <summary>Writes the next frame shown as a PNG; <paramref name="done"/> hears whether it was written.</summary>
    public void RequestScreenshot(string path, Action<bool>? done = null) => m_renderer.RequestShot(path, done);

    /// <summary>Where the window's frames spend their time.</summary>
    public FramePhases Phases => m_renderer.Phases;

    /// <summary>Mesh draws, shadow draws, culled draws, renderers merged into batches and uniform sets of the last frame.</summary>
    public (int draws, int shadowDraws, int culled, int merged, int uniformSets) LastFrameCounts =>
        (m_renderer.Scene.LastDrawCalls, m_renderer.Scene.LastShadowDrawCalls, m_renderer.Scene.LastCulled, m_renderer.Scene.LastMerged, m_renderer.Scene.LastUniformSets);

    /// <summary>GPU mesh buffer sets alive now (for leak checks).</summary>
    public int GpuMeshBufferSets => m_renderer.Scene.Meshes.GpuBufferSets;

    public void Dispose()
    {
        if (!s_open) return;
        if (m_runtime != null && m_runtime.Render == RenderNow) m_runtime.Render = null;
        m_renderer.Dispose();
        if (m_audio is RaylibAudioDevice rad) rad.Dispose();
        if (m_audioOpened) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        s_open = false;
    }
}
