using Engine;

namespace Game.Scripts.Content.Interface;

/// <summary>Pictures of the interface, painted in code: the coin and the fall vignette.</summary>
public static class InterfaceSprites
{
    /// <summary>A gold coin with a rim, an inner ring and a highlight.</summary>
    public static Sprite Coin(int size = 96) => Sprite.FromFunction("coin", size, size, (u, v) =>
    {
        float x = u * 2f - 1f, y = v * 2f - 1f;
        float r = MathF.Sqrt(x * x + y * y);
        // A soft edge one pixel wide keeps the disc smooth when scaled.
        float edge = Mathf.Clamp01((1f - r) * size * 0.5f);
        if (edge <= 0f) return Color.Clear;
        var rim = new Color(0.80f, 0.50f, 0.05f, 1f);
        var face = new Color(1.00f, 0.78f, 0.18f, 1f);
        var ring = new Color(0.90f, 0.62f, 0.08f, 1f);
        Color c = r > 0.84f ? rim : (r > 0.64f && r < 0.72f ? ring : face);
        // Light from the top left.
        float light = Mathf.Clamp01(0.5f - (x + y) * 0.35f) * (r < 0.84f ? 0.35f : 0.1f);
        c = Color.Lerp(c, Color.White, light);
        return c.WithAlpha(edge);
    });

    /// <summary>Clear in the middle, red towards the edges.</summary>
    public static Sprite Vignette(int width = 108, int height = 192) => Vignette("fall_vignette", new Color(0.85f, 0.05f, 0.05f, 1f), width, height);

    /// <summary>The bonus level's glow at the edges.</summary>
    public static Sprite GoldVignette(int width = 108, int height = 192) => Vignette("bonus_vignette", new Color(1f, 0.78f, 0.12f, 1f), width, height);

    static Sprite Vignette(string name, Color color, int width, int height) => Sprite.FromFunction(name, width, height, (u, v) =>
    {
        float x = u * 2f - 1f, y = v * 2f - 1f;
        float d = MathF.Sqrt(x * x * 0.9f + y * y * 0.6f);
        float a = Mathf.Clamp01((d - 0.45f) / 0.6f);
        return new Color(color.r, color.g, color.b, a * a * 0.85f);
    });
}
