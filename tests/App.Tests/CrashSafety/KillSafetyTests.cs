/*
 * Runs KillHarness in a throwaway directory in two ways. The first test kills the App repeatedly
 * and expects an empty problem list; environment variables can change the number of kills, the
 * seed and the longest delay. The second breaks one file through the AfterKill hook after a single
 * kill and expects a matching problem, which shows that the harness's checks are able to fail.
 */
using System.Globalization;
using Engine;

namespace App.Tests.CrashSafety;

public class KillSafetyTests
{
    // tests/Soak/kill-soak runs this with 100 kills; CI keeps to 10.
    static int Env(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    /// <summary>
    /// The body gets a "data" path that does not exist yet; the harness or the body creates it. The
    /// whole folder goes away even when an assertion throws.
    /// </summary>
    static void InTempDir(Action<string> body)
    {
        var dir = Directory.CreateTempSubdirectory("shavings-kill").FullName;
        try { body(Path.Combine(dir, "data")); }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Killing_the_app_while_it_plays_never_damages_its_files_or_loses_more_than_a_level()
    {
        InTempDir(dataDir =>
        {
            var run = new KillHarness
            {
                DataDir = dataDir,
                Kills = Env("SHAVINGS_KILLS", 10),
                Seed = Env("SHAVINGS_KILL_SEED", 1),
                MaxDelayMs = Env("SHAVINGS_KILL_MAX_MS", 1500),
            }.Run();
            Assert.True(run.Problems.Count == 0, string.Join(Environment.NewLine, run.Problems));
        });
    }

    /// <summary>
    /// The second value is a piece of the message KillHarness.Compare writes, so rewording a
    /// message there means changing it here too.
    /// </summary>
    public static TheoryData<string, string> Sabotage => new()
    {
        { "truncated", "does not load" },
        { "rolled back", DataDirState.CompletedKey },
        { "save lost", "is gone" },
    };

    /// <summary>The checks above must see a torn write, lost progress or a vanished save when one happens.</summary>
    [Theory]
    [MemberData(nameof(Sabotage))]
    public void The_checks_catch_a_damaged_or_stale_file(string sabotage, string expected)
    {
        InTempDir(dataDir =>
        {
            var saves = Directory.CreateDirectory(Path.Combine(dataDir, "saves")).FullName;
            // The file must exist before Run takes its first snapshot, since only a save listed
            // there can be reported as gone. Its name is compared, not its content.
            if (sabotage == "save lost") File.WriteAllBytes(Path.Combine(saves, "player.save"), [0]);
            var prefs = Path.Combine(dataDir, PreferenceStore.FileName);
            var run = new KillHarness
            {
                DataDir = dataDir,
                Kills = 1,
                MinDelayMs = 200,
                MaxDelayMs = 200,
                AfterKill = _ =>
                {
                    switch (sabotage)
                    {
                        case "truncated":
                            var bytes = File.ReadAllBytes(prefs);
                            File.WriteAllBytes(prefs, bytes[..(bytes.Length / 2)]);
                            break;
                        case "rolled back":
                            var store = new PreferenceStore(prefs, null);
                            // The harness seeds this count with 2, so with no level completed the
                            // least it accepts is max(2, 2 + 0 - 1) = 2, and 0 fails.
                            store.SetInt(DataDirState.CompletedKey, 0);
                            store.Save();
                            break;
                        default:
                            File.Delete(Path.Combine(saves, "player.save"));
                            break;
                    }
                },
            }.Run();
            Assert.Contains(run.Problems, p => p.Contains(expected, StringComparison.Ordinal));
        });
    }
}
