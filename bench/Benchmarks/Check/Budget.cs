using System.Globalization;
using System.Text.RegularExpressions;

namespace Benchmarks.Check;

/// <summary>
/// One line of the budget table: a name pattern, a median time and an allocation per operation. The time
/// may instead be a ratio to another benchmark of the same class and parameters, measured in the same run:
/// "1.1x(Decoder)" is at most 1.1 times the median of Decoder, "0.25x(Reference)" at least 4 times faster.
/// </summary>
public sealed record Budget(string Pattern, double? MaxNs, long? MaxBytes, double? MaxRatio = null, string? RatioOf = null)
{
    readonly Regex m_regex = new("^" + Regex.Escape(Pattern).Replace("\\*", ".*", StringComparison.Ordinal).Replace("\\?", ".", StringComparison.Ordinal) + "$",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    public bool Matches(string typeAndMethod, string fullName) => m_regex.IsMatch(typeAndMethod) || m_regex.IsMatch(fullName);

    /// <summary>"50us", "0.25ms", "2 ms", "100ns", "1s"; "-" for none.</summary>
    public static double? ParseTime(string text)
    {
        if (text == "-") return null;
        var (number, unit) = Split(text);
        double scale = unit switch
        {
            "ns" => 1,
            "us" or "µs" => 1e3,
            "ms" => 1e6,
            "s" => 1e9,
            _ => throw new FormatException($"'{text}' is not a time (ns, us, ms, s)"),
        };
        return number * scale;
    }

    /// <summary>"1.1x(Decoder)": a ratio and the benchmark it is taken to; false when the text is not one.</summary>
    public static bool TryParseRatio(string text, out double ratio, out string of)
    {
        ratio = 0;
        of = "";
        var match = Regex.Match(text, @"^([0-9]*\.?[0-9]+)x\(([A-Za-z_][A-Za-z0-9_]*)\)$", RegexOptions.CultureInvariant);
        if (!match.Success) return false;
        ratio = double.Parse(match.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture);
        of = match.Groups[2].Value;
        return ratio > 0;
    }

    /// <summary>"0B", "64B", "1KB"; "-" for none.</summary>
    public static long? ParseBytes(string text)
    {
        if (text == "-") return null;
        var (number, unit) = Split(text);
        double scale = unit.ToUpperInvariant() switch
        {
            "B" => 1,
            "KB" => 1024,
            "MB" => 1024 * 1024,
            _ => throw new FormatException($"'{text}' is not a size (B, KB, MB)"),
        };
        return (long)Math.Round(number * scale);
    }

    static (double number, string unit) Split(string text)
    {
        int i = 0;
        while (i < text.Length && (char.IsDigit(text[i]) || text[i] == '.')) i++;
        if (i == 0 || !double.TryParse(text.AsSpan(0, i), NumberStyles.Float, CultureInfo.InvariantCulture, out double n))
            throw new FormatException($"'{text}' does not start with a number");
        return (n, text[i..].Trim());
    }
}
