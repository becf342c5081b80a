using System.Diagnostics;
using Engine;
using Engine.Tests.Storage;
using Framework.Tests.Saving;
using Game.Scripts.Content.Scenes;
using Orbisk.SceneManagment;
using Xunit.Abstractions;

namespace Game.Tests.Flow;

/// <summary>
/// The whole game started again and again on damaged or odd player files, through the same load paths
/// as a real start: the preference store, the scene manager's counters, the progress record and the
/// save system's player record. Every start reaches its first level with no exception, and every
/// damaged file is set aside with one line. SHAVINGS_DAMAGED_FILES sets the number of files of each kind
/// (tests/Soak/damaged-files runs 10,000).
/// </summary>
public sealed class DamagedFilesTests : IDisposable
{
    /// <summary>A start that has not begun its first level after this many frames is stuck.</summary>
    const int StallFrames = 600;

    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-fuzz").FullName;
    readonly ITestOutputHelper m_output;

    public DamagedFilesTests(ITestOutputHelper output) => m_output = output;

    public void Dispose() => Directory.Delete(m_dir, true);

    static int Count => int.TryParse(Environment.GetEnvironmentVariable("SHAVINGS_DAMAGED_FILES"), out int n) && n > 0 ? n : 150;

    string Prefs => Path.Combine(m_dir, PreferenceStore.FileName);
    string Save => Path.Combine(m_dir, "saves", PlayerRecord.SaveId + ".save");

    [Fact]
    public void Damaged_save_files_never_crash_or_stall_a_start_and_each_is_set_aside_with_one_line()
    {
        byte[] valid = ValidSave();
        var figures = new Figures();
        foreach (var bytes in SaveFuzz.Cases(valid, Count, seed: 16))
        {
            Clear();
            File.WriteAllBytes(Prefs, "{\"ints\":{\"tutorial_state\":1}}"u8.ToArray());
            File.WriteAllBytes(Save, bytes);
            var lines = Start(figures);
            var named = lines.Where(l => l.Contains(PlayerRecord.SaveId + ".save", StringComparison.Ordinal)).ToList();
            if (File.Exists(Save + ".bad"))
            {
                figures.setAside++;
                Assert.Single(named);
                Assert.Contains("is damaged", named[0]);
            }
            else Assert.Empty(named);
        }
        m_output.WriteLine($"{Count} damaged save files: {figures}");
        Assert.Equal(0, figures.exceptions);
    }

    [Fact]
    public void Damaged_or_odd_preference_files_never_crash_or_stall_a_start_and_read_back_in_range()
    {
        var figures = new Figures();
        foreach (var (text, kind) in PreferenceFuzz.Cases(Count, seed: 61))
        {
            Clear();
            File.WriteAllText(Prefs, text);
            var lines = Start(figures, check: () =>
            {
                Assert.InRange(SceneManager.levelsCompleted, 0, int.MaxValue);
                Assert.InRange(SceneManager.currentLevelId, -1, 0);
            });
            var own = lines.Where(l => l.StartsWith("Preferences file", StringComparison.Ordinal)).ToList();
            Assert.True(own.Count <= 1, $"{kind}: {string.Join(" | ", own)}");
            Assert.All(lines, l => Assert.DoesNotContain('\n', l));
            if (File.Exists(Prefs + ".bad"))
            {
                // Damaged and set aside, or read but for odd values or values brought into range, and copied aside as it was.
                Assert.Contains(lines, l => l.Contains(Prefs + ".bad", StringComparison.Ordinal));
                if (own.Any(l => l.Contains("is damaged", StringComparison.Ordinal))) figures.setAside++;
                else figures.readWithWarnings++;
            }
            else
            {
                // Nothing kept aside: nothing was reset either.
                Assert.Empty(own);
                if (lines.Count > 0) figures.readWithWarnings++;
            }
            Assert.False(File.Exists(Prefs + ".bad1"), $"{kind}: one copy per start");
            // The store's own line, and one for each of the level id, the count and the money brought into range.
            Assert.True(lines.Count <= 4, $"{kind}: more than one line per odd value: {string.Join(" | ", lines)}");
        }
        m_output.WriteLine($"{Count} damaged or odd preference files: {figures}");
        Assert.Equal(0, figures.exceptions);
    }

    sealed class Figures
    {
        public int starts, exceptions, setAside, readWithWarnings, maxFrames;
        public double maxStartMs;

        public override string ToString() =>
            $"{starts} starts, {exceptions} exceptions, 0 stalls (every start began its first level within {maxFrames} frames, " +
            $"slowest {maxStartMs:F0} ms), {setAside} set aside with one line" +
            (readWithWarnings > 0 ? $", {readWithWarnings} read with one warning per odd value" : "");
    }

    /// <summary>Starts the game on the files in place and plays until its first level begins; returns the warning and error lines.</summary>
    List<string> Start(Figures figures, Action? check = null)
    {
        var watch = Stopwatch.StartNew();
        List<string> lines;
        using (var run = new GameRun(5, m_dir))
        {
            int frames = 0;
            while (!run.Content.InSteadyState && frames < StallFrames)
            {
                run.Content.Autoplay(run.Input);
                run.Runtime.Frame(HeadlessHost.DefaultFrameTime);
                frames++;
            }
            Assert.True(run.Content.InSteadyState, "the start stalled: " + string.Join(" | ", run.Log.Messages()));
            Assert.True(float.IsFinite(run.Content.Money));
            check?.Invoke();
            figures.exceptions += run.Runtime.ExceptionCount;
            Assert.True(run.Runtime.ExceptionCount == 0, string.Join(" | ", run.Log.Messages(LogLevel.Error)));
            figures.maxFrames = Math.Max(figures.maxFrames, frames);
            lines = run.Log.Lines.Where(l => l.level != LogLevel.Info).Select(l => l.message).ToList();
        }
        figures.starts++;
        figures.maxStartMs = Math.Max(figures.maxStartMs, watch.Elapsed.TotalMilliseconds);
        return lines;
    }

    void Clear()
    {
        foreach (var f in Directory.GetFiles(m_dir, "*", SearchOption.AllDirectories)) File.Delete(f);
        Directory.CreateDirectory(Path.GetDirectoryName(Save)!);
    }

    /// <summary>The record file as the game itself writes it, after a start and a quit.</summary>
    byte[] ValidSave()
    {
        Clear();
        using (var run = new GameRun(5, m_dir)) run.Play(levels: 1, maxSeconds: 600);
        Assert.True(File.Exists(Save), "the game writes its record on quit");
        return File.ReadAllBytes(Save);
    }
}
