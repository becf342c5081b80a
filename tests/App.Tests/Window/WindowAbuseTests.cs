/*
 * Plays level 1 with the bot in a real window while a script resizes, minimises, restores and
 * finally closes it on the win screen. The script notes what it sees in fields, which the test
 * asserts after the run. A second, headless run on the same data folder then shows that the level
 * and the money were saved. Both runs write a JSON report, and the two reports are compared.
 */
using System.Text.Json;
using App.CommandLine;
using App.Running;
using App.Tests.Window.OwnProcess;
using Engine;
using Engine.Desktop;
using Game.Scripts.Interface;
using Orbisk.SceneManagment;

namespace App.Tests.Window;

/// <summary>The real game in its window, treated roughly by a player: it must neither crash nor lose progress.</summary>
public sealed class WindowAbuseTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-window").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    /// <summary>Window sizes a player can drag to, each held for a few frames while the tutorial plays.</summary>
    static readonly (int w, int h)[] s_sizes = [(1, 1), (40, 40), (8192, 8192), (3000, 40), (2, 900), (270, 480)];
    /// <summary>
    /// One size lasts 12 frames: it is set on the first and its outcome recorded on the last.
    /// </summary>
    const int FramesPerSize = 12;

    sealed class Script
    {
        /// <summary>
        /// The same instance is handed to the runner, so LevelsCompleted tells of the game being
        /// played.
        /// </summary>
        public readonly ShavingsContent content = new();
        public readonly List<(int w, int h)> seen = new();
        /// <summary>
        /// Frame numbers, -1 until it has happened; they let the minimise and the restore happen
        /// once only.
        /// </summary>
        int m_minimisedAt = -1, m_restoredAt = -1;
        public bool pausedWhileMinimised, resumed, closedOnWinScreen;
        public (int w, int h) beforeMinimise, whileMinimised;

        public void Step(WindowDriver window)
        {
            int f = window.frame;
            // The first 12 frames give -1 and are left alone. Frame 12 gives step 0 and sets 1x1,
            // frame 23 records it, frame 24 sets 40x40; the sixth size is recorded at frame 83.
            int step = f / FramesPerSize - 1;
            if (step >= 0 && step < s_sizes.Length)
            {
                if (f % FramesPerSize == 0) window.Resize(s_sizes[step].w, s_sizes[step].h);
                else if (f % FramesPerSize == FramesPerSize - 1) seen.Add((window.screenWidth, window.screenHeight));
            }

            var pause = Engine.Scenes.FindFirst<GamePause>(false);
            if (pause == null) return;
            // Level 1 under way: minimise it, come back, and resume from the pause menu as a player would.
            if (m_minimisedAt < 0 && SceneManager.currentLevelId == 0 && pause.m_playMenu.m_opened && Time.timeScale > 0)
            {
                beforeMinimise = (window.screenWidth, window.screenHeight);
                window.Minimise();
                m_minimisedAt = f;
            }
            else if (m_minimisedAt >= 0 && m_restoredAt < 0 && f == m_minimisedAt + 20)
            {
                // Looked at 20 frames after minimising and before the restore, so the pause must
                // have come from the minimising itself.
                pausedWhileMinimised = pause.Paused && Time.timeScale == 0f;
                whileMinimised = (window.screenWidth, window.screenHeight);
                window.Restore();
                m_restoredAt = f;
            }
            else if (m_restoredAt >= 0 && f == m_restoredAt + 10 && pause.Paused)
            {
                // Ten frames after the restore the game must still be paused; had it resumed by
                // itself, this branch would be skipped and resumed would stay false.
                pause.Resume();
                resumed = true;
            }

            var win = Game.Scripts.UI.instance?.m_menus.FirstOrDefault(m => m.sceneObject.name == "win_screen");
            // Both are needed: the level has to be counted as completed and the win screen has to
            // be open before the window closes.
            if (content.LevelsCompleted >= 1 && win is { m_opened: true })
            {
                closedOnWinScreen = true;
                window.Close();
            }
        }
    }

    JsonElement Report(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(m_dir, name))).RootElement;

    static void AssertClean(JsonElement report)
    {
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
    }

    [WindowFact]
    public void Resized_minimised_and_closed_on_the_win_screen_the_game_keeps_its_progress()
    {
        var data = Path.Combine(m_dir, "data");
        var script = new Script();
        WindowLauncher.Driver = script.Step;
        int exit;
        try
        {
            // Game time runs out long after level 1 would be won, so a stuck run still ends.
            var windowed = new AppOptions
            {
                Autoplay = true, FixedDt = true, MaxFps = 0, Seed = 21, Seconds = 240, DataDir = data,
                WindowWidth = 270, WindowHeight = 480, ReportPath = Path.Combine(m_dir, "window.json"),
            };
            exit = new GameRunner(windowed, script.content).Run();
        }
        finally { WindowLauncher.Driver = null; }

        Assert.Equal(0, exit);
        var first = Report("window.json");
        AssertClean(first);
        // All six sizes were recorded, so the range check below cannot pass on an empty list.
        Assert.Equal(s_sizes.Length, script.seen.Count);
        Assert.All(script.seen, s => Assert.True(s.w is >= 1 and <= DesktopScreen.DefaultMaxSide && s.h is >= 1 and <= DesktopScreen.DefaultMaxSide, $"drawn at {s}"));
        Assert.True(script.pausedWhileMinimised, "minimising pauses the level");
        // Minimising must not change the size the game draws at.
        Assert.Equal(script.beforeMinimise, script.whileMinimised);
        Assert.True(script.resumed, "the level was resumed after the restore");
        Assert.True(script.closedOnWinScreen, "the window was closed on the win screen");
        Assert.Equal(1, first.GetProperty("levelsCompleted").GetInt32());
        float money = first.GetProperty("money").GetSingle();
        Assert.True(money > first.GetProperty("startMoney").GetSingle(), "level 1 earned money");

        // One headless second is enough, as only the values loaded at the start are compared.
        var again = new AppOptions { Headless = true, FixedDt = true, Seed = 22, Seconds = 1, DataDir = data, ReportPath = Path.Combine(m_dir, "again.json") };
        Assert.Equal(0, new GameRunner(again, new ShavingsContent()).Run());
        var second = Report("again.json");
        AssertClean(second);
        Assert.Equal(first.GetProperty("startLevel").GetInt32() + 1, second.GetProperty("startLevel").GetInt32());
        // Compared without a tolerance: the balance must come back from the saved data exactly as
        // the first run reported it.
        Assert.Equal(money, second.GetProperty("startMoney").GetSingle());

        // Neither run complained; a machine without sound may say so.
        var complaints = File.ReadLines(Path.Combine(data, "log.txt"))
            .Where(l => l.Contains("[error]", StringComparison.Ordinal) || l.Contains("[warn]", StringComparison.Ordinal) && !l.Contains("No sound device", StringComparison.Ordinal));
        Assert.Empty(complaints);
    }
}
