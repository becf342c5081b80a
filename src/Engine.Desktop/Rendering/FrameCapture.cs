namespace Engine.Desktop;

/// <summary>The pixels of one drawn frame, RGBA rows from the top.</summary>
public sealed class FrameCapture
{
    public readonly int width;
    public readonly int height;
    public readonly byte[] rgba;

    public FrameCapture(int width, int height, byte[] rgba)
    {
        this.width = width;
        this.height = height;
        this.rgba = rgba;
    }

    /// <summary>The pixel at (x, y) with y from the top.</summary>
    public Engine.Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return new Engine.Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
    }

    /// <summary>The pixel at a screen point with the engine's origin at the bottom-left.</summary>
    public Engine.Color GetPixelBottomLeft(float x, float y) => GetPixel((int)x, height - 1 - (int)y);
}
