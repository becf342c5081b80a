/*
 * Clamps and tests integers; the ref forms overwrite the caller's variable and return the new
 * value, by way of their NoRef twins, which leave it alone.
 */
namespace Orbisk.Extensions;

/// <summary>Integer helpers: index clamps, range and sign tests.</summary>
public static class IntegerExt
{
    /// <summary>Clamped to [0, max(length − 1, 0)]: a valid index of a non-empty collection, 0 for an empty one.</summary>
    public static int ClampAsIndex(ref this int i, int length) => i = i.ClampAsIndexNoRef(length);

    /// <summary>
    /// The inner Max keeps the upper bound from falling below 0, where Math.Clamp would throw: with
    /// length 5, 7 gives 4; with length 0, it gives 0.
    /// </summary>
    public static int ClampAsIndexNoRef(this int i, int length) => Math.Clamp(i, 0, Math.Max(length - 1, 0));

    public static int ClampAsIndex<T>(ref this int i, IReadOnlyCollection<T> collection) => i.ClampAsIndex(collection.Count);

    public static int ClampAsIndexNoRef<T>(this int i, IReadOnlyCollection<T> collection) => i.ClampAsIndexNoRef(collection.Count);

    public static int Clamp0(ref this int i) => i = i.Clamp0NoRef();
    public static int Clamp0NoRef(this int i) => Math.Max(i, 0);

    /// <summary>
    /// Half-open: max itself is outside, so InRange(0, count) tests an index.
    /// </summary>
    public static bool InRange(this int i, int min, int max) => min <= i && i < max;

    public static bool Negative(this int x) => x < 0;
    public static bool Positive(this int x) => x > 0;
    public static bool Zero(this int x) => x == 0;
    public static bool NegativeOrZero(this int x) => x <= 0;
    public static bool PositiveOrZero(this int x) => x >= 0;
}
