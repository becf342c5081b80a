using System.Globalization;
using System.Text.Json;

namespace Benchmarks.Check;

/// <summary>Holds a JSON run report to the frame budgets and prints its leak figures beside them.</summary>
public static class RunReportCheck
{
    // path in the report, limit, and whether the figure must equal the limit rather than stay under it
    static readonly (string path, double limit, bool exact)[] s_rules =
    {
        ("frameMs.median", 0.25, false),
        ("frameMs.p99", 1.0, false),
        ("allocBytesPerFrame.median", 0, true),
    };

    const double MaxHeapGrowth = 1.10;
    const double MaxStartupSeconds = 1.0;

    // Shown without a budget: they show whether anything grows across levels and scene loads.
    static readonly string[] s_shown =
    {
        "frames", "levelsCompleted", "reloads", "errors", "exceptions", "frameMs.max", "allocBytesPerFrame.p99",
        "heapBytesAfterLevel10", "heapBytesAfterLevel100", "heapBytesAfterLevel200",
        "liveObjectsAfterReloads.count", "liveObjectsAfterReloads.first", "liveObjectsAfterReloads.last",
        "liveObjectsAfterReloads.min", "liveObjectsAfterReloads.max",
    };

    public static bool Run(string json, TextWriter output)
    {
        using var doc = JsonDocument.Parse(json);
        bool ok = true;
        output.WriteLine($"{"run report",-36}{"figure",14}{"budget",14}");
        foreach (var (path, limit, exact) in s_rules)
        {
            var value = Find(doc.RootElement, path);
            string budget = exact ? "= " + Num(limit) : "<= " + Num(limit);
            if (value is not double v)
            {
                ok = false;
                output.WriteLine($"{path,-36}{"missing",14}{budget,14}  MISSED");
                continue;
            }
            bool pass = exact ? v == limit : v <= limit;
            ok &= pass;
            output.WriteLine($"{path,-36}{Num(v),14}{budget,14}  {(pass ? "ok" : "MISSED")}");
        }
        // A window run's start-up: the first frame is on screen within a second.
        if (Find(doc.RootElement, "startupSeconds") is double startup)
        {
            bool pass = startup <= MaxStartupSeconds;
            ok &= pass;
            output.WriteLine($"{"startupSeconds",-36}{Num(startup),14}{"<= " + Num(MaxStartupSeconds),14}  {(pass ? "ok" : "MISSED")}");
        }
        // A soak's leak figure: the heap after level 200 may be at most a tenth above that after level 10.
        if (Find(doc.RootElement, "heapBytesAfterLevel10") is double early && Find(doc.RootElement, "heapBytesAfterLevel200") is double late && early > 0)
        {
            double ratio = late / early;
            bool pass = ratio <= MaxHeapGrowth;
            ok &= pass;
            output.WriteLine($"{"heap after level 200 / level 10",-36}{Num(ratio),14}{"<= " + Num(MaxHeapGrowth),14}  {(pass ? "ok" : "MISSED")}");
        }
        foreach (var path in s_shown)
            if (Find(doc.RootElement, path) is double v) output.WriteLine($"{path,-36}{Num(v),14}{"-",14}");
        return ok;
    }

    static double? Find(JsonElement root, string path)
    {
        var e = root;
        foreach (var part in path.Split('.'))
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(part, out e)) return null;
        }
        return e.ValueKind == JsonValueKind.Number ? e.GetDouble() : null;
    }

    static string Num(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
