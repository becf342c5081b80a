using Engine;

namespace Orbisk.Extensions;

public static class RandomExt
{
    /// <summary>A float of random sign and magnitude over the whole exponent range.</summary>
    public static float NextFloat(this SeededRandom random)
    {
        double mantissa = 2.0 * random.NextDouble() - 1.0;
        return (float)(mantissa * Math.Pow(2, random.Next(-126, 128)));
    }
}
