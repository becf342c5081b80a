/*
 * Runs the check command: it parses the arguments, then holds benchmark results, run reports and
 * release comparisons to their limits, in that order. The three kinds are independent and may be
 * combined, but at least one must be given. Verdicts are gathered in one flag that decides between
 * exit codes 0 and 1, while unusable input returns 2 at once.
 */
namespace Benchmarks.Check;

/// <summary>
/// "check --budgets FILE [--results DIR] [--report FILE] [--release-window|--dev-window|--release-headless|--dev-headless FILE]": compares exported benchmark results and
/// run reports with their budgets. Exit 0 when every budget holds, 1 when one is missed, 2 on bad use.
/// </summary>
public static class CheckCommand
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        string? budgetsPath = null;
        var results = new List<string>();
        var reports = new List<string>();
        var release = new ReleaseCheck.Runs();
        for (int i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so the value is consumed and not read as the next
            // option; returns null when the option comes last.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--budgets": budgetsPath = Next(); break;
                // An option that ends the line without a value adds nothing; repeated options
                // accumulate, whereas for --budgets the last one wins.
                case "--results": if (Next() is { } r) results.Add(r); break;
                case "--report": if (Next() is { } p) reports.Add(p); break;
                // Run reports of the release and the framework-dependent build, window and headless.
                case "--release-window": if (Next() is { } rw) release.releaseWindow.Add(rw); break;
                case "--dev-window": if (Next() is { } dw) release.devWindow.Add(dw); break;
                case "--release-headless": if (Next() is { } rh) release.releaseHeadless.Add(rh); break;
                case "--dev-headless": if (Next() is { } dh) release.devHeadless.Add(dh); break;
                default:
                    error.WriteLine($"check: unknown argument '{args[i]}'");
                    return 2;
            }
        }
        if (results.Count == 0 && reports.Count == 0 && !release.Any)
        {
            error.WriteLine("check: give --results DIR, --report FILE and/or the --release-* reports");
            return 2;
        }

        bool ok = true;
        try
        {
            if (results.Count > 0)
            {
                // Only benchmark results need the budget file; the other checks carry their own
                // limits.
                if (budgetsPath == null) { error.WriteLine("check: --results needs --budgets FILE"); return 2; }
                var table = BudgetTable.Load(budgetsPath);
                var figures = new List<BenchmarkFigures>();
                foreach (var dir in results)
                {
                    if (!Directory.Exists(dir)) { error.WriteLine($"check: no results folder '{dir}'"); return 2; }
                    figures.AddRange(BenchmarkFigures.ReadFolder(dir));
                }
                // An empty set must not pass, since no budget would have been tested.
                if (figures.Count == 0) { error.WriteLine("check: the results hold no benchmark (was --exporters json given?)"); return 2; }
                // The &= operator does not short-circuit, so later checks still run and print
                // after a miss.
                ok &= BenchmarkCheck.Run(figures, table, output);
            }
            foreach (var report in reports)
            {
                // A missing report is noticed only at its turn, when earlier tables may already be
                // printed.
                if (!File.Exists(report)) { error.WriteLine($"check: no run report '{report}'"); return 2; }
                if (results.Count > 0) output.WriteLine();
                ok &= RunReportCheck.Run(File.ReadAllText(report), output);
            }
            if (release.Any)
            {
                if (results.Count + reports.Count > 0) output.WriteLine();
                ok &= ReleaseCheck.Run(release, output);
            }
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or IOException)
        {
            // Parse and file errors become exit code 2, with the message flattened to one line.
            error.WriteLine("check: " + e.Message.ReplaceLineEndings(" "));
            return 2;
        }
        output.WriteLine(ok ? "every budget holds" : "a budget was missed");
        return ok ? 0 : 1;
    }
}
