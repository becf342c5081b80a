namespace Orbisk.Extensions;

/// <summary>Float helpers: ratio remapping, clamps, sign tests.</summary>
public static class SingleExt
{
    /// <summary>
    /// Remaps <paramref name="value"/> from the old range to the new one, clamped to both. A reversed
    /// range gives 0; an empty old range gives <paramref name="ratioMax"/> (the change is instant, so
    /// it is complete).
    /// </summary>
    public static float ToRatio(this float value, float ratioMin, float ratioMax, float oldRatioMin, float oldRatioMax)
    {
        if (ratioMin > ratioMax || oldRatioMin > oldRatioMax) return 0f;
        if (oldRatioMin == oldRatioMax) return ratioMax;
        float v = Math.Clamp(value, oldRatioMin, oldRatioMax);
        // This order makes v == oldRatioMin give exactly ratioMin (the inner quotient is infinite).
        float r = (ratioMax - ratioMin) / ((oldRatioMax - oldRatioMin) / (v - oldRatioMin)) + ratioMin;
        return Math.Clamp(r, ratioMin, ratioMax);
    }

    public static float To01Ratio(this float value, float oldRatioMin, float oldRatioMax) =>
        value.ToRatio(0f, 1f, oldRatioMin, oldRatioMax);

    public static float Root(this float x, float n) => MathF.Pow(x, 1f / MathF.Max(n, 1f));

    public static bool Negative(this float x) => x < 0f;
    public static bool Positive(this float x) => x > 0f;
    public static bool Zero(this float x) => x == 0f;
    public static bool NegativeOrZero(this float x) => x <= 0f;
    public static bool PositiveOrZero(this float x) => x >= 0f;

    public static float Clamp(ref this float x, float min, float max) => x = x.ClampNoRef(min, max);
    public static float ClampNoRef(this float x, float min, float max) => x < min ? min : x > max ? max : x;
    public static float Clamp01(ref this float x) => x.Clamp(0f, 1f);

    public static bool InRange(this float x, float min, float max) => min <= x && x < max;

    public static float Lerp(ref this float from, float to, float t) => from = from.LerpNoRef(to, t);
    public static float LerpNoRef(this float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}
