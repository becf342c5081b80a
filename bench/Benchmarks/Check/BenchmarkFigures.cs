/*
 * Reads BenchmarkDotNet's JSON exports into plain records that the check can compare with budgets.
 * ReadFolder gathers the files of one folder and ReadJson picks the wanted properties out of each,
 * turning absent figures into null rather than zero, so that "not measured" stays distinct from
 * "nothing allocated".
 */
using System.Text.Json;

namespace Benchmarks.Check;

/// <summary>One benchmark's figures from BenchmarkDotNet's JSON export; null median when the run failed.</summary>
public sealed record BenchmarkFigures(string TypeAndMethod, string FullName, string Parameters, double? MedianNs, long? AllocatedBytes)
{
    public string DisplayName => Parameters.Length > 0 ? $"{TypeAndMethod}({Parameters})" : TypeAndMethod;

    /// <summary>Every benchmark in the "*.json" files of a results folder (BenchmarkDotNet.Artifacts/results).</summary>
    public static List<BenchmarkFigures> ReadFolder(string folder)
    {
        var all = new List<BenchmarkFigures>();
        // Ordinal order keeps the table's rows in the same order whatever order the file system
        // lists them in.
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            all.AddRange(ReadJson(File.ReadAllText(file)));
        return all;
    }

    public static IEnumerable<BenchmarkFigures> ReadJson(string json)
    {
        // As this is an iterator, parsing and any JsonException happen on enumeration, and the
        // document stays open until that ends.
        using var doc = JsonDocument.Parse(json);
        // JSON without a Benchmarks array yields nothing instead of failing.
        if (!doc.RootElement.TryGetProperty("Benchmarks", out var list) || list.ValueKind != JsonValueKind.Array) yield break;
        foreach (var b in list.EnumerateArray())
        {
            string type = Text(b, "Type"), method = Text(b, "Method");
            string full = Text(b, "FullName");
            double? median = null;
            if (b.TryGetProperty("Statistics", out var stats) && stats.ValueKind == JsonValueKind.Object &&
                stats.TryGetProperty("Median", out var m) && m.ValueKind == JsonValueKind.Number)
                median = m.GetDouble();
            long? bytes = null;
            if (b.TryGetProperty("Memory", out var mem) && mem.ValueKind == JsonValueKind.Object &&
                mem.TryGetProperty("BytesAllocatedPerOperation", out var a) && a.ValueKind == JsonValueKind.Number)
                bytes = a.GetInt64();
            // The full name falls back to type and method, so budget patterns always have text to
            // match.
            yield return new BenchmarkFigures($"{type}.{method}", full.Length > 0 ? full : $"{type}.{method}", Text(b, "Parameters"), median, bytes);
        }
    }

    static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
