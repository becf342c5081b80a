using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws a frame: the sun's shadow picture, the 3D scene into an off-screen picture, then that
/// picture smoothed (FXAA) with the labels and UI on top. The smoothed frame goes straight into
/// the window; only when a capture is wanted is it composed off screen first and then shown. A
/// haptic jolt moves the 3D view's lens, so the interface stays still and no edge of the window
/// ever shows its background.
/// </summary>
internal sealed unsafe class FrameRenderer : IDisposable
{
    readonly FontLibrary m_fonts;
    readonly SceneRenderer m_scene;
    readonly UIRenderer m_ui;
    readonly FxaaPass m_fxaa = new();
    readonly FramePhases m_phases = new();
    RenderTexture2D m_sceneTarget;
    RenderTexture2D m_target;
    int m_width, m_height;
    int m_renders;
    int m_finalWidth, m_finalHeight;
    bool m_drawingOpen;
    bool m_copyFresh;
    bool m_windowPictureWanted;
    string? m_pendingShot;
    Action<bool>? m_pendingDone;
    public DesktopHaptics? haptics;
    /// <summary>Keep every frame's composed copy (hidden test windows, a screenshot on exit).</summary>
    public bool keepCopy;

    public FrameRenderer(Task<FontAtlas?>? font = null)
    {
        m_fonts = new FontLibrary(font);
        m_scene = new SceneRenderer(m_fonts);
        m_ui = new UIRenderer(m_fonts);
    }

    /// <summary>What the window showed when <see cref="CaptureWindowNext"/> last asked for it.</summary>
    public FrameCapture? WindowPicture { get; private set; }
    /// <summary>How far the last frame's 3D view was jolted, in pixels.</summary>
    public Vector2 LastViewShift => m_scene.viewShift;

    /// <summary>Reads back the window's own pixels as the next frame is shown (tests: what the player saw).</summary>
    public void CaptureWindowNext() => m_windowPictureWanted = true;

    public int Width => m_width;
    public int Height => m_height;
    public SceneRenderer Scene => m_scene;
    public FramePhases Phases => m_phases;

    static bool Ensure(ref RenderTexture2D target, int w, int h, ref int tw, ref int th)
    {
        if (target.Id != 0 && w == tw && h == th) return true;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        if (!Raylib.IsRenderTextureValid(target) || !Rlgl.FramebufferComplete(target.Id))
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = default;
            tw = th = 0;
            return false;
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        tw = w; th = h;
        return true;
    }

    /// <summary>Asks for the next frame to be written as a PNG; <paramref name="done"/> hears whether it was.</summary>
    public void RequestShot(string path, Action<bool>? done)
    {
        m_pendingShot = path;
        m_pendingDone = done;
    }

    /// <summary>
    /// Draws the running world's frame at the given size; false when the GPU cannot make a picture
    /// that big. Drawn straight into a window of <paramref name="windowWidth"/> x <paramref name="windowHeight"/>
    /// when it matches and nothing needs the copy; <see cref="Present"/> then only swaps.
    /// </summary>
    public bool Render(int width, int height, int windowWidth, int windowHeight)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        if (!Ensure(ref m_sceneTarget, width, height, ref m_width, ref m_height)) return false;
        m_scene.viewShift = haptics?.CurrentOffset(height) ?? Vector2.Zero;
        bool direct = !keepCopy && m_pendingShot == null && windowWidth == width && windowHeight == height;
        if (!direct)
        {
            int fw = m_finalWidth, fh = m_finalHeight;
            if (!Ensure(ref m_target, width, height, ref fw, ref fh)) return false;
            m_finalWidth = fw; m_finalHeight = fh;
        }

        // The first picture goes out before the font atlas gets its mipmaps (start-up time).
        if (m_renders++ > 0) m_fonts.CompleteAtlas();
        m_phases.BeginFrame();
        m_scene.DrawShadows(width, height);
        m_phases.End(FramePhases.Phase.Shadows);
        Raylib.BeginTextureMode(m_sceneTarget);
        m_scene.Draw(width, height);
        Raylib.EndTextureMode();
        m_phases.End(FramePhases.Phase.Scene);

        if (direct)
        {
            Raylib.BeginDrawing();
            m_drawingOpen = true;
        }
        else Raylib.BeginTextureMode(m_target);
        m_fxaa.Draw(m_sceneTarget.Texture, new Rectangle(0, 0, width, height));
        m_phases.End(FramePhases.Phase.PostProcess);
        m_scene.DrawLabels(height, m_ui.Prepare());
        m_ui.Draw(width, height);
        if (!direct) Raylib.EndTextureMode();
        m_phases.End(FramePhases.Phase.UI);
        m_copyFresh = !direct;
        return true;
    }

    /// <summary>Shows the frame in the window and swaps (which also polls window events).</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        if (!m_drawingOpen)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            if (m_target.Id != 0 && m_copyFresh)
            {
                var src = new Rectangle(0, 0, m_finalWidth, -m_finalHeight);
                var dst = new Rectangle(0, 0, windowWidth, windowHeight);
                Raylib.DrawTexturePro(m_target.Texture, src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
            }
        }
        m_drawingOpen = false;
        if (m_windowPictureWanted)
        {
            m_windowPictureWanted = false;
            WindowPicture = ReadWindow();
        }
        // raylib's own F12 capture runs in here; refused, it would print that it could not save.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.EndDrawing();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        m_phases.End(FramePhases.Phase.Present);
        if (m_pendingShot != null && m_copyFresh)
        {
            var path = m_pendingShot;
            var done = m_pendingDone;
            m_pendingShot = null;
            m_pendingDone = null;
            bool ok = SavePng(path);
            done?.Invoke(ok);
        }
    }

    static FrameCapture ReadWindow()
    {
        // The back buffer before the swap, rows from the top, with what is batched drawn first.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[img.Width * img.Height * 4];
        new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
        var cap = new FrameCapture(img.Width, img.Height, bytes);
        Raylib.UnloadImage(img);
        return cap;
    }

    public FrameCapture Capture()
    {
        if (m_target.Id == 0) return new FrameCapture(1, 1, new byte[4]);
        var img = Raylib.LoadImageFromTexture(m_target.Texture);
        Raylib.ImageFlipVertical(ref img);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[img.Width * img.Height * 4];
        new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
        var cap = new FrameCapture(img.Width, img.Height, bytes);
        Raylib.UnloadImage(img);
        return cap;
    }

    /// <summary>Writes the last picture as a PNG, whole or not at all; false (and a warning) when it cannot.</summary>
    public bool SavePng(string path)
    {
        if (m_target.Id == 0 || !m_copyFresh)
        {
            // Minimised from the start, or the GPU refused every picture: nothing to write.
            DesktopLog.Warning($"Could not write the screenshot '{path}': no frame was drawn");
            return false;
        }
        try
        {
            var img = Raylib.LoadImageFromTexture(m_target.Texture);
            Raylib.ImageFlipVertical(ref img);
            // An opaque picture: the alpha of see-through draws must not punch holes in the file.
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            var png = RaylibFiles.EncodePng(img);
            Raylib.UnloadImage(img);
            if (png == null)
            {
                DesktopLog.Warning($"Could not write the screenshot '{path}': the picture could not be encoded");
                return false;
            }
            // raylib's own writer reports a full disk as success and leaves an empty file.
            AtomicFile.WriteAllBytes(path, png);
            return true;
        }
        catch (IOException e)
        {
            DesktopLog.Warning($"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            DesktopLog.Warning($"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (m_target.Id != 0) Raylib.UnloadRenderTexture(m_target);
        m_target = default;
        if (m_sceneTarget.Id != 0) Raylib.UnloadRenderTexture(m_sceneTarget);
        m_sceneTarget = default;
        m_fxaa.Dispose();
        m_ui.Dispose();
        m_scene.Dispose();
        m_fonts.Dispose();
    }
}
