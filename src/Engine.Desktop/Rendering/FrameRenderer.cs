using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws a frame into an off-screen picture (3D, labels, then the UI), shows it in the window
/// (shifted while a haptic jolt lasts) and reads it back for screenshots and tests.
/// </summary>
internal sealed unsafe class FrameRenderer : IDisposable
{
    readonly FontLibrary m_fonts;
    readonly SceneRenderer m_scene;
    readonly UIRenderer m_ui;
    RenderTexture2D m_target;
    int m_width, m_height;
    int m_renders;
    public DesktopHaptics? haptics;

    public FrameRenderer(Task<FontAtlas?>? font = null)
    {
        m_fonts = new FontLibrary(font);
        m_scene = new SceneRenderer(m_fonts);
        m_ui = new UIRenderer(m_fonts);
    }

    public int Width => m_width;
    public int Height => m_height;
    public SceneRenderer Scene => m_scene;

    bool EnsureTarget(int w, int h)
    {
        w = Math.Max(1, w); h = Math.Max(1, h);
        if (m_target.Id != 0 && w == m_width && h == m_height) return true;
        if (m_target.Id != 0) Raylib.UnloadRenderTexture(m_target);
        m_target = Raylib.LoadRenderTexture(w, h);
        if (!Raylib.IsRenderTextureValid(m_target) || !Rlgl.FramebufferComplete(m_target.Id))
        {
            if (m_target.Id != 0) Raylib.UnloadRenderTexture(m_target);
            m_target = default;
            m_width = m_height = 0;
            return false;
        }
        Raylib.SetTextureFilter(m_target.Texture, TextureFilter.Bilinear);
        m_width = w; m_height = h;
        return true;
    }

    /// <summary>Draws the running world's frame at the given size into the off-screen picture; false when the GPU cannot make a picture that big.</summary>
    public bool Render(int width, int height)
    {
        if (!EnsureTarget(width, height)) return false;
        // The first picture goes out before the font atlas gets its mipmaps (start-up time).
        if (m_renders++ > 0) m_fonts.CompleteAtlas();
        Raylib.BeginTextureMode(m_target);
        m_scene.Draw(m_width, m_height);
        m_ui.Draw(m_width, m_height);
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>Shows the last picture in the window and swaps (which also polls window events).</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (m_target.Id != 0)
        {
            var offset = haptics?.CurrentOffset(windowHeight) ?? Vector2.Zero;
            var src = new Rectangle(0, 0, m_width, -m_height);
            var dst = new Rectangle(offset.X, offset.Y, windowWidth, windowHeight);
            Raylib.DrawTexturePro(m_target.Texture, src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        Raylib.EndDrawing();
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

    /// <summary>Writes the last picture as a PNG; false (and a warning) when it cannot.</summary>
    public bool SavePng(string path)
    {
        if (m_target.Id == 0)
        {
            // Minimised from the start, or the GPU refused every picture: nothing to write.
            DesktopLog.Warning($"Could not write the screenshot '{path}': no frame was drawn");
            return false;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = Raylib.LoadImageFromTexture(m_target.Texture);
            Raylib.ImageFlipVertical(ref img);
            // An opaque picture: the alpha of see-through draws must not punch holes in the file.
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            bool ok = Raylib.ExportImage(img, path);
            Raylib.UnloadImage(img);
            if (!ok) DesktopLog.Warning($"Could not write the screenshot '{path}'");
            return ok;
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
        m_ui.Dispose();
        m_scene.Dispose();
        m_fonts.Dispose();
    }
}
