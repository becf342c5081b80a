using Engine;

namespace Orbisk.Extensions;

/// <summary>Colour helpers with optional channels.</summary>
public static class ColorExt
{
    public static Color With(this Color c, float? r = null, float? g = null, float? b = null, float? a = null) =>
        new(r ?? c.r, g ?? c.g, b ?? c.b, a ?? c.a);

    /// <summary>Red, green and blue scaled by the given factors; the result is opaque.</summary>
    public static Color Mult(this Color c, float? r = null, float? g = null, float? b = null) =>
        new(c.r * (r ?? 1f), c.g * (g ?? 1f), c.b * (b ?? 1f), 1f);

    public static Color Mult(this Color c, float by) => c.Mult(by, by, by);
}
