using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A window icon: square RGBA pixels, rows top to bottom.</summary>
public sealed class WindowIcon
{
    public readonly int size;
    public readonly byte[] rgba;

    public WindowIcon(int size, byte[] rgba)
    {
        if (size < 1 || rgba.Length != size * size * 4) throw new ArgumentException("an icon needs size x size RGBA pixels");
        this.size = size;
        this.rgba = rgba;
    }

    /// <summary>Gives the open window this icon (the window system copies the pixels).</summary>
    internal unsafe void Apply()
    {
        fixed (byte* p = rgba)
        {
            var image = new Raylib_cs.Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
