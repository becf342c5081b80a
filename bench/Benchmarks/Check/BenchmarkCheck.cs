/*
 * Walks the measured figures once, finds each one's budget through BudgetTable.Find and writes one
 * table row per figure. The time verdict comes from an absolute limit or from a ratio to a peer in
 * the same list, so a peer has to be among the figures passed in. A miss turns the result false
 * without ending the walk, so later rows are still printed.
 */
namespace Benchmarks.Check;

/// <summary>Prints each benchmark's median and allocation beside its budget; false when one is missed or failed.</summary>
public static class BenchmarkCheck
{
    public static bool Run(IReadOnlyList<BenchmarkFigures> figures, BudgetTable budgets, TextWriter output)
    {
        bool ok = true;
        // Max throws on an empty list, hence the count test. A longest name of 50 characters gives
        // a column of 52.
        int width = Math.Max(40, figures.Count == 0 ? 0 : figures.Max(f => f.DisplayName.Length) + 2);
        output.WriteLine($"{"benchmark".PadRight(width)}{"median",12}{"budget",12}  {"",-6}{"allocated",12}{"budget",12}");
        foreach (var f in figures)
        {
            var budget = budgets.Find(f.TypeAndMethod, f.FullName);
            string time, timeBudget, timeVerdict, alloc, allocBudget, allocVerdict;
            // A figure without a median fails the check even when it has no budget.
            if (f.MedianNs is not double ns)
            {
                ok = false;
                output.WriteLine($"{f.DisplayName.PadRight(width)}{"no result",12}  FAILED (the benchmark did not run; see the BenchmarkDotNet log)");
                continue;
            }
            time = FigureFormat.Time(ns);
            (timeBudget, timeVerdict) = budget?.MaxNs is double maxNs
                ? ("<= " + FigureFormat.Time(maxNs), ns <= maxNs ? "ok" : "MISSED")
                : ("-", "");
            string ratioNote = "";
            // A ratio replaces the absolute time limit and verdict set above.
            if (budget?.MaxRatio is double maxRatio)
            {
                // The peer: the named benchmark of the same class with the same parameters.
                string type = f.TypeAndMethod[..(f.TypeAndMethod.LastIndexOf('.') + 1)];
                // The type prefix keeps its last dot, so for "A.B.Read" with RatioOf "Decoder" the
                // peer is "A.B.Decoder".
                var peer = figures.FirstOrDefault(p => p.TypeAndMethod == type + budget.RatioOf && p.Parameters == f.Parameters);
                timeBudget = $"<= {maxRatio:0.##}x";
                if (peer?.MedianNs is double peerNs && peerNs > 0)
                {
                    // 50 ns against a peer's 40 ns is 1.25, which meets a 1.3x budget and misses
                    // 1.1x.
                    double ratio = ns / peerNs;
                    timeVerdict = ratio <= maxRatio ? "ok" : "MISSED";
                    ratioNote = $"  ({ratio:0.00}x {budget.RatioOf})";
                }
                else
                {
                    // Without a usable peer the ratio can't be shown to hold, so it counts as
                    // missed.
                    timeVerdict = "MISSED";
                    ratioNote = $"  (no figure of {budget.RatioOf} to compare with)";
                }
            }
            // An unknown allocation prints "?" and misses if there is a byte budget.
            alloc = f.AllocatedBytes is long b ? FigureFormat.Bytes(b) : "?";
            (allocBudget, allocVerdict) = budget?.MaxBytes is long maxB
                ? ("<= " + FigureFormat.Bytes(maxB), f.AllocatedBytes is long b2 && b2 <= maxB ? "ok" : "MISSED")
                : ("-", "");
            if (timeVerdict == "MISSED" || allocVerdict == "MISSED") ok = false;
            var note = budget == null ? "  (no budget)" : "";
            output.WriteLine($"{f.DisplayName.PadRight(width)}{time,12}{timeBudget,12}  {timeVerdict,-6}{alloc,12}{allocBudget,12}  {allocVerdict}{ratioNote}{note}");
        }
        return ok;
    }
}
