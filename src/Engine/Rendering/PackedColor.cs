namespace Engine;

/// <summary>A colour as the renderer compares and sorts surfaces by: 8 bits a channel, red highest, alpha lowest.</summary>
internal static class PackedColor
{
    public const uint White = 0xFFFFFFFFu;

    static uint B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static uint Rgba(Color c) => (B(c.r) << 24) | (B(c.g) << 16) | (B(c.b) << 8) | B(c.a);

    /// <summary>Whether a packed colour lets what is behind show through.</summary>
    public static bool SeeThrough(uint rgba) => (rgba & 255) < 255;
}
