using System.Text.RegularExpressions;
using Engine;

namespace App.Tests.CrashSafety;

/// <summary>
/// Plays the App headless with autoplay and kills it (SIGKILL) at seeded random moments. After every
/// kill it checks what is on disk (the preferences load cleanly, no save file vanished, nothing was
/// moved aside, progress did not go back by more than the level that was not saved yet), then starts
/// the App once more for half a second and checks that start: exit 0, no "damaged" line in its log,
/// no temp left in the folder, and the progress it loaded is still there afterwards.
/// </summary>
public sealed partial class KillHarness
{
    public required string DataDir { get; init; }
    public int Kills { get; init; } = 10;
    public int Seed { get; init; } = 1;
    public int MinDelayMs { get; init; } = 100;
    public int MaxDelayMs { get; init; } = 1500;
    /// <summary>Runs on the data directory right after each kill (tests use it to break things on purpose).</summary>
    public Action<string>? AfterKill { get; init; }

    public List<string> Problems { get; } = new();
    public int LevelsCompleted { get; private set; }

    [GeneratedRegex(@"Run: (\d+) levels completed")]
    private static partial Regex CompletedLine();

    public KillHarness Run()
    {
        Directory.CreateDirectory(DataDir);
        SeedProgress();
        var random = new Random(Seed);
        var before = DataDirState.Read(DataDir);
        for (int round = 1; round <= Kills && Problems.Count == 0; round++)
        {
            int delay = random.Next(MinDelayMs, MaxDelayMs + 1);
            using (var app = AppProcess.Start("--headless", "--autoplay", "--levels", "1000", "--seed", (Seed * 1000 + round).ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", DataDir))
            {
                Thread.Sleep(delay);
                if (app.HasExited)
                {
                    Problems.Add($"kill {round}: the App exited by itself with code {app.ExitCode} before the kill: {app.Output.Trim()}");
                    break;
                }
                app.Kill();
            }
            int completed = CompletedInLastRun();
            LevelsCompleted += completed;
            AfterKill?.Invoke(DataDir);

            var afterKill = DataDirState.Read(DataDir);
            Compare($"kill {round} after {delay} ms", before, afterKill, completed);
            if (Problems.Count > 0) break;

            var afterStart = VerifyStart($"start after kill {round}", afterKill);
            before = afterStart ?? afterKill;
        }
        return this;
    }

    /// <summary>Progress values to guard until the game writes its own (harmless once it does).</summary>
    void SeedProgress()
    {
        var path = Path.Combine(DataDir, PreferenceStore.FileName);
        if (File.Exists(path)) return;
        var store = new PreferenceStore(path, null);
        store.SetInt(DataDirState.LevelKey, 0);
        store.SetInt(DataDirState.CompletedKey, 2);
        store.SetFloat(DataDirState.MoneyKey, 150.5f);
        store.Save();
    }

    int CompletedInLastRun()
    {
        var log = Path.Combine(DataDir, "log.txt");
        if (!File.Exists(log)) return 0;
        int most = 0;
        foreach (Match m in CompletedLine().Matches(File.ReadAllText(log)))
            most = Math.Max(most, int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        return most;
    }

    DataDirState? VerifyStart(string what, DataDirState before)
    {
        using var app = AppProcess.Start("--headless", "--seconds", "0.5", "--data-dir", DataDir);
        if (!app.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            Problems.Add($"{what}: the App did not finish half a second of play within a minute");
            return null;
        }
        if (app.ExitCode != 0) Problems.Add($"{what}: exit code {app.ExitCode}: {app.Output.Trim()}");
        var log = Path.Combine(DataDir, "log.txt");
        if (File.Exists(log))
            foreach (var line in File.ReadLines(log))
                if (line.Contains("damaged", StringComparison.OrdinalIgnoreCase)) Problems.Add($"{what}: {line}");
        // Whatever a kill left half written (a temp, the folder check's probe), a start clears.
        foreach (var temp in Directory.GetFiles(DataDir, ".*.tmp", SearchOption.AllDirectories))
            Problems.Add($"{what}: {Path.GetRelativePath(DataDir, temp)} was left behind");
        var after = DataDirState.Read(DataDir);
        Compare(what, before, after, 0);
        return after;
    }

    void Compare(string what, DataDirState before, DataDirState after, int completedInRun)
    {
        if (before.HasPrefs && !after.HasPrefs) Problems.Add($"{what}: {PreferenceStore.FileName} is gone");
        if (after.PrefsProblem != null) Problems.Add($"{what}: {PreferenceStore.FileName} does not load: {after.PrefsProblem}");
        foreach (var f in before.SaveFiles.Except(after.SaveFiles)) Problems.Add($"{what}: save file {f} is gone");
        foreach (var f in after.MovedAside.Except(before.MovedAside)) Problems.Add($"{what}: {f} was moved aside as damaged");
        if (after.PrefsProblem != null) return;

        // Completed levels: everything but the level that was being saved when the kill came.
        if (before.Get(DataDirState.CompletedKey) != null || completedInRun > 0)
        {
            double was = before.Get(DataDirState.CompletedKey) ?? 0;
            double now = after.Get(DataDirState.CompletedKey) ?? double.NaN;
            double least = Math.Max(was, was + completedInRun - 1);
            if (!(now >= least)) Problems.Add($"{what}: {DataDirState.CompletedKey} is {now}, was {was} with {completedInRun} levels completed since");
        }
        // The stored level id wraps over the level scenes (the game has one), so money is what must not go back.
        foreach (var key in new[] { DataDirState.MoneyKey })
        {
            if (before.Get(key) is not double was) continue;
            double now = after.Get(key) ?? double.NaN;
            if (!(now >= was)) Problems.Add($"{what}: {key} went back from {was} to {now}");
        }
    }
}
