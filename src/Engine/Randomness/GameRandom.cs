using System.Numerics;

namespace Engine;

/// <summary>The engine's global random: effects, spreads and jitter that need not be reproduced by a level seed.</summary>
public static class GameRandom
{
    static SeededRandom R => Runtime.Current.Random;

    public static void InitState(int seed) => R.Reseed(seed);

    /// <summary>A uniform float in the closed range [min, max].</summary>
    public static float Range(float min, float max) => R.Range(min, max);

    /// <summary>A uniform integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => R.Next(min, maxExclusive);

    public static float value => (float)R.NextDouble();

    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = value * MathF.Tau;
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float a = value * MathF.Tau;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }
}
