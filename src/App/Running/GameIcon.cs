using System.Numerics;
using Engine.Desktop;

namespace App.Running;

/// <summary>
/// The game's window icon, drawn in code: a yellow pencil with its sharpened tip up, across a
/// sky-blue rounded square, drawn at any size (the window's, and the release's icon files). Each
/// pixel averages 4x4 samples, so the edges are smooth.
/// </summary>
public static class GameIcon
{
    /// <summary>The window's icon size, and the size the drawing is laid out in.</summary>
    public const int Size = 64;

    static readonly Vector4 Sky = Rgb(0.42f, 0.74f, 0.98f), Body = Rgb(1f, 0.78f, 0.12f), Facet = Rgb(0.93f, 0.62f, 0.05f),
        Wood = Rgb(0.96f, 0.82f, 0.6f), Lead = Rgb(0.2f, 0.2f, 0.24f), Ferrule = Rgb(0.72f, 0.74f, 0.78f), Eraser = Rgb(0.98f, 0.5f, 0.6f);

    public static WindowIcon Create(int size = Size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var rgba = new byte[size * size * 4];
        const int n = 4;
        float scale = Size / (float)size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                    {
                        var c = Sample((x + (sx + 0.5f) / n) * scale, (y + (sy + 0.5f) / n) * scale);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                sum /= n * n;
                int i = (y * size + x) * 4;
                float a = sum.W;
                rgba[i] = ToByte(a > 0 ? sum.X / a : 0);
                rgba[i + 1] = ToByte(a > 0 ? sum.Y / a : 0);
                rgba[i + 2] = ToByte(a > 0 ? sum.Z / a : 0);
                rgba[i + 3] = ToByte(a);
            }
        return new WindowIcon(size, rgba);
    }

    /// <summary>The colour at a point of the icon (pixels, y down); transparent outside the square.</summary>
    static Vector4 Sample(float x, float y)
    {
        const float half = Size / 2f, corner = 14f;
        var q = Vector2.Abs(new Vector2(x - half, y - half)) - new Vector2(half - corner);
        if (Vector2.Max(q, Vector2.Zero).Length() > corner) return Vector4.Zero;

        // Along the pencil (u, from the eraser to the point) and across it (v): bottom-left to top-right.
        var d = new Vector2(x - half, y - half);
        var axis = Vector2.Normalize(new Vector2(1, -1));
        float u = Vector2.Dot(d, axis), v = Vector2.Dot(d, new Vector2(-axis.Y, axis.X));
        const float width = 7.5f, tipStart = 9f, point = 25f;
        if (u >= tipStart && u <= point && MathF.Abs(v) <= width * (point - u) / (point - tipStart))
            return u > point - 6f ? Lead : Wood;
        if (MathF.Abs(v) > width || u < -29f || u > tipStart) return Sky;
        if (u < -23f) return Eraser;
        if (u < -18f) return Ferrule;
        return MathF.Abs(v) < 2.5f ? Facet : Body;
    }

    static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);

    static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
