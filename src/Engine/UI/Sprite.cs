namespace Engine;

/// <summary>A picture as RGBA bytes, row by row from the top; shared by every image that shows it.</summary>
public sealed class Sprite : ISharedAsset
{
    public readonly string name;
    public readonly int width;
    public readonly int height;
    public readonly byte[] pixels;
    /// <summary>Bumped after writing into <see cref="pixels"/>.</summary>
    public int version;

    public Sprite(string name, int width, int height, byte[]? pixels = null)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size", nameof(pixels));
    }

    /// <summary>Fills the picture from a function of (u, v) in 0..1, v from the top.</summary>
    public static Sprite FromFunction(string name, int width, int height, Func<float, float, Color> paint)
    {
        var s = new Sprite(name, width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = paint((x + 0.5f) / width, (y + 0.5f) / height);
                int i = (y * width + x) * 4;
                s.pixels[i] = (byte)(Mathf.Clamp01(c.r) * 255f + 0.5f);
                s.pixels[i + 1] = (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f);
                s.pixels[i + 2] = (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f);
                s.pixels[i + 3] = (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f);
            }
        return s;
    }

    public override string ToString() => $"Sprite({name}, {width}x{height})";
}
