/*
 * Plays the game in-process through GameRunner and judges each run by the JSON report it writes.
 * Run is the shared path: it builds the options, requires exit code 0 and returns the report's
 * root element. The data directory decides whether runs are linked: two runs on one directory
 * continue the same progress, while separate directories start fresh.
 */
using System.Text.Json;
using App.CommandLine;
using App.Running;

namespace App.Tests;

/// <summary>Whole headless runs of the game through the App, as a player's machine would run them.</summary>
public class GameRunTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-run").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    JsonElement Run(string dataDir, int levels, int seed, string name, bool lazy = false)
    {
        var report = Path.Combine(m_dir, name + ".json");
        var options = new AppOptions { Headless = true, Autoplay = true, LazyAutoplay = lazy, FixedDt = true, Levels = levels, Seed = seed, DataDir = dataDir, ReportPath = report };
        Assert.Equal(0, new GameRunner(options, new ShavingsContent()).Run());
        // The returned element reads from its JsonDocument, so disposing the document here would
        // make the callers' GetProperty calls throw.
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement;
    }

    [Fact]
    public void Progress_money_and_saves_carry_over_to_the_next_run()
    {
        var data = Path.Combine(m_dir, "data");
        var r1 = Run(data, 2, 11, "r1");
        Assert.Equal(2, r1.GetProperty("levelsCompleted").GetInt32());
        Assert.Equal(0, r1.GetProperty("errors").GetInt32());
        Assert.Equal(0, r1.GetProperty("exceptions").GetInt32());
        Assert.Equal(App.Versioning.AppVersion.Text, r1.GetProperty("version").GetString());
        Assert.True(File.Exists(Path.Combine(data, "saves", "player_record.save")));

        var r2 = Run(data, 1, 12, "r2");
        // The first run completed exactly two levels, so the second has to start two further on,
        // for example at 3 after a start at 1.
        Assert.Equal(r1.GetProperty("startLevel").GetInt32() + 2, r2.GetProperty("startLevel").GetInt32());
        Assert.Equal(r1.GetProperty("money").GetSingle(), r2.GetProperty("startMoney").GetSingle());
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("Next Saves is loaded: ", log);
        Assert.DoesNotContain(" WITH DEFAULT VALUE", log);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var a = Run(Path.Combine(m_dir, "a"), 3, 5, "a");
        var b = Run(Path.Combine(m_dir, "b"), 3, 5, "b");
        // Raw text compares the numbers digit for digit, so a money value that differs only in its
        // last decimal fails too.
        foreach (var field in new[] { "levelsCompleted", "reloads", "money", "frames" })
            Assert.Equal(a.GetProperty(field).GetRawText(), b.GetProperty(field).GetRawText());
    }

    [Fact]
    public void The_report_counts_landings_on_pencils_and_those_from_the_floor()
    {
        var careful = Run(Path.Combine(m_dir, "careful"), 1, 5, "careful");
        var lazy = Run(Path.Combine(m_dir, "lazy"), 1, 5, "lazy", lazy: true);

        // The careful player leaves every pencil before it runs out; the lazy one climbs back from the floor every time.
        Assert.True(careful.GetProperty("pencilsLanded").GetInt32() > 10);
        Assert.Equal(0, careful.GetProperty("landingsFromPlatform").GetInt32());
        int landed = lazy.GetProperty("pencilsLanded").GetInt32(), fromFloor = lazy.GetProperty("landingsFromPlatform").GetInt32();
        Assert.Equal(1, lazy.GetProperty("levelsCompleted").GetInt32());
        // Integer division sets the lower bound: 21 landings allow 10 to 20 from the floor. The
        // upper bound requires at least one landing that did not start there.
        Assert.InRange(fromFloor, landed / 2, landed - 1);
    }
}
