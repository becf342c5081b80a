/*
 * Converts colours between the engine's 0..1 floats and raylib's bytes, clamping and rounding to
 * the nearest byte.
 */
namespace Engine.Desktop;

internal static class ColorConvert
{
    static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static Raylib_cs.Color ToRaylib(Engine.Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
    public static Engine.Color FromRaylib(Raylib_cs.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
