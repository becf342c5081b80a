/*
 * Scales nanoseconds and bytes to a readable unit, always with a decimal point whatever the
 * culture.
 */
using System.Globalization;

namespace Benchmarks.Check;

/// <summary>Human units for the check's table.</summary>
public static class FigureFormat
{
    public static string Time(double ns) => ns switch
    {
        < 1e3 => F(ns) + " ns",
        < 1e6 => F(ns / 1e3) + " us",
        < 1e9 => F(ns / 1e6) + " ms",
        _ => F(ns / 1e9) + " s",
    };

    public static string Bytes(double b) => b < 1024 ? F(b) + " B" : F(b / 1024) + " KB";

    /// <summary>
    /// Larger values get fewer decimals: 250 stays 250, 12.34 becomes 12.3.
    /// </summary>
    static string F(double v) => v.ToString(v >= 100 ? "0" : v >= 10 ? "0.0" : "0.###", CultureInfo.InvariantCulture);
}
