using Engine;

namespace Orbisk.Extensions;

public static class BoundsExt
{
    /// <summary>True when <paramref name="bounds"/> contains both corners of <paramref name="toCheck"/>.</summary>
    public static bool Encapsulates(this Bounds bounds, Bounds toCheck) =>
        bounds.Contains(toCheck.min) && bounds.Contains(toCheck.max);
}
