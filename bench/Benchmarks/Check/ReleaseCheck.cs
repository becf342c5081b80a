using System.Globalization;
using System.Text.Json;

namespace Benchmarks.Check;

/// <summary>
/// Holds the release build (self-contained, single file, ReadyToRun) against the framework-dependent
/// build measured in the same run: its median start-up to the first frame within 0.35 s, and its
/// median frame time no worse than the other's (within the noise of a shared machine).
/// </summary>
public static class ReleaseCheck
{
    public const double MaxStartupSeconds = 0.35;
    /// <summary>
    /// Frame times count as the same within 30 %, or 0.01 ms on very short frames: a run of ten
    /// levels lasts about a second, and its first frames run the precompiled code before the hot
    /// methods are compiled again with the run's profile (over 40 levels the release build is as
    /// fast or faster). Code left unoptimised would be about three times slower.
    /// </summary>
    public const double FrameRatio = 1.3, FrameSlackMs = 0.01;

    public sealed class Runs
    {
        public readonly List<string> releaseWindow = new(), devWindow = new(), releaseHeadless = new(), devHeadless = new();
        public bool Any => releaseWindow.Count + devWindow.Count + releaseHeadless.Count + devHeadless.Count > 0;
    }

    public static bool Run(Runs runs, TextWriter output)
    {
        bool ok = true;
        output.WriteLine($"{"release build",-36}{"release",14}{"framework-dep.",16}{"budget",14}");
        if (runs.releaseWindow.Count > 0)
        {
            double rel = Median(runs.releaseWindow, "startupSeconds");
            double dev = runs.devWindow.Count > 0 ? Median(runs.devWindow, "startupSeconds") : double.NaN;
            bool pass = rel <= MaxStartupSeconds;
            ok &= pass;
            output.WriteLine($"{$"startupSeconds (median of {runs.releaseWindow.Count})",-36}{Num(rel),14}{Num(dev),16}{"<= " + Num(MaxStartupSeconds),14}  {(pass ? "ok" : "MISSED")}");
        }
        if (runs.releaseHeadless.Count > 0 && runs.devHeadless.Count > 0)
        {
            double rel = Median(runs.releaseHeadless, "frameMs.median");
            double dev = Median(runs.devHeadless, "frameMs.median");
            double limit = Math.Max(dev * FrameRatio, dev + FrameSlackMs);
            bool pass = rel <= limit;
            ok &= pass;
            output.WriteLine($"{"frameMs.median (headless)",-36}{Num(rel),14}{Num(dev),16}{"<= " + Num(limit),14}  {(pass ? "ok" : "MISSED")}");
        }
        return ok;
    }

    static double Median(List<string> files, string path)
    {
        var values = new List<double>();
        foreach (var f in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(f));
            var e = doc.RootElement;
            bool found = true;
            foreach (var part in path.Split('.'))
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(part, out e)) { found = false; break; }
            if (found && e.ValueKind == JsonValueKind.Number) values.Add(e.GetDouble());
        }
        if (values.Count == 0) throw new FormatException($"no '{path}' in the run reports given");
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    static string Num(double v) => double.IsNaN(v) ? "-" : v.ToString("0.####", CultureInfo.InvariantCulture);
}
