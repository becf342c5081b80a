using System.Text.Json;
using Engine;

namespace App.Tests.CrashSafety;

/// <summary>The real App started on a data folder whose files are garbage, cut short or unreadable: it plays on.</summary>
public sealed class DamagedDataTests : IDisposable
{
    readonly string m_root = Directory.CreateTempSubdirectory("shavings-damaged").FullName;
    string DataDir => Path.Combine(m_root, "data");
    string Saves => Path.Combine(DataDir, "saves");
    string PrefsPath => Path.Combine(DataDir, PreferenceStore.FileName);

    public DamagedDataTests() => Directory.CreateDirectory(Saves);

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
            foreach (var f in Directory.GetFiles(m_root, "*", SearchOption.AllDirectories)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(m_root, true);
    }

    static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    // A good preference file and a save-file header, both cut off mid-way.
    const string GoodPrefs = "{\n  \"version\": 1,\n  \"ints\": { \"level_id\": 4, \"levels_completed_count\": 3 },\n  \"floats\": { \"money_key\": \"120\" },\n  \"strings\": {}\n}";
    static readonly byte[] s_saveHeader = [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x0C, 0x02];

    public static TheoryData<string> Damage => new() { "garbage", "truncated", "empty", "wrong json" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void The_game_starts_logs_one_line_per_damaged_file_and_plays(string damage)
    {
        byte[] prefs = damage switch
        {
            "garbage" => Garbage(3000, 1),
            "truncated" => System.Text.Encoding.UTF8.GetBytes(GoodPrefs[..(GoodPrefs.Length / 2)]),
            "empty" => [],
            _ => "[1, 2, 3]"u8.ToArray(),
        };
        File.WriteAllBytes(PrefsPath, prefs);
        byte[] save = damage switch
        {
            "garbage" => Garbage(5000, 2),
            "truncated" => s_saveHeader,
            "empty" => [],
            _ => "{\"not\": \"nrbf\"}"u8.ToArray(),
        };
        foreach (var name in new[] { "player", "level", "shop" }) File.WriteAllBytes(Path.Combine(Saves, name + ".save"), save);

        var (report, damagedLines) = Play();

        // The preference file is read at every start: one line, and the bad file kept aside.
        Assert.Single(damagedLines, l => l.Contains(PreferenceStore.FileName, StringComparison.Ordinal));
        Assert.True(File.Exists(PrefsPath + ".bad"), "the damaged preferences are kept aside");
        // A save file is named at most once, and only when the game read it.
        foreach (var name in new[] { "player", "level", "shop" })
            Assert.True(damagedLines.Count(l => l.Contains(name + ".save", StringComparison.Ordinal)) <= 1, $"{name}.save is logged more than once");
        Assert.True(report.GetProperty("warnings").GetInt32() + report.GetProperty("errors").GetInt32() >= damagedLines.Count);
    }

    [Fact]
    public void Odd_values_in_the_preferences_read_in_range_and_the_report_is_written()
    {
        const string odd = "{\"ints\": { \"level_id\": 5, \"levels_completed_count\": -1, \"tutorial_state\": 1 }, \"floats\": { \"money_key\": \"NaN\" } }";
        File.WriteAllText(PrefsPath, odd);

        var (report, damagedLines) = Play();

        // Odd values are read, not a damaged file; the money it could not read stays in a copy.
        Assert.DoesNotContain(damagedLines, l => l.Contains("is damaged", StringComparison.Ordinal));
        Assert.Equal(odd, File.ReadAllText(PrefsPath + ".bad"));
        Assert.Equal(3, report.GetProperty("warnings").GetInt32()); // the id, the count and the money, one line each
        Assert.Equal(JsonValueKind.Number, report.GetProperty("money").ValueKind);
        Assert.Equal(1, report.GetProperty("startLevel").GetInt32());
        Assert.Equal(0f, report.GetProperty("startMoney").GetSingle());
    }

    [NotAsRootFact]
    public void Unreadable_files_are_logged_and_the_game_plays()
    {
        File.WriteAllText(PrefsPath, GoodPrefs);
        File.WriteAllBytes(Path.Combine(Saves, "player.save"), s_saveHeader);
        if (OperatingSystem.IsWindows()) return; // the attribute skips it there
        foreach (var f in new[] { PrefsPath, Path.Combine(Saves, "player.save") }) File.SetUnixFileMode(f, UnixFileMode.None);

        var (_, damagedLines) = Play();

        Assert.Single(damagedLines, l => l.Contains(PreferenceStore.FileName, StringComparison.Ordinal));
    }

    /// <summary>Three seconds of autoplay; the run must end normally with a report and no exception.</summary>
    (JsonElement report, List<string> damagedLines) Play()
    {
        var reportPath = Path.Combine(m_root, "report.json");
        using var app = AppProcess.Start("--headless", "--autoplay", "--seconds", "3", "--data-dir", DataDir, "--report", reportPath);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "the App finishes three seconds of play");
        Assert.True(app.ExitCode == 0, $"exit code {app.ExitCode}: {app.Output}");
        using var doc = JsonDocument.Parse(File.ReadAllText(reportPath));
        var report = doc.RootElement.Clone();
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        Assert.True(report.GetProperty("frames").GetInt32() >= 170, "the game played on");
        var lines = File.ReadAllLines(Path.Combine(DataDir, "log.txt"))
            .Where(l => l.Contains("damaged", StringComparison.OrdinalIgnoreCase)).ToList();
        return (report, lines);
    }
}
