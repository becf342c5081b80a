/*
 * Runs the game in a real window through GameRunner while two helpers act on it. Masher stands in
 * as the game content: it forwards to the wrapped ShavingsContent and adds random keys and clicks
 * after the autoplay's own input. Watch is installed as WindowLauncher.Driver; its Step resizes or
 * minimises the window, tells Masher the current size and records faults from the live scene. Once
 * the run ends, the test checks the exit code, the report, the collected faults and the log.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using App.CommandLine;
using App.Reporting;
using App.Running;
using App.Tests.Window.OwnProcess;
using Engine;
using Engine.Desktop;
using Game.Scripts.Interface;

namespace App.Tests.Window;

/// <summary>
/// The careless player in the real window: random taps in bursts and long holds, Esc and Enter
/// mashed, clicks anywhere (menus, switches, the language button), the window dragged to odd sizes
/// and minimised, all through fall restarts, finish stops and win screens. Nothing may crash, the
/// game must never stay frozen outside its start and pause menus, and the HUD must show the level
/// about to be played and the balance. SHAVINGS_CARELESS_SECONDS (game time, default 30) and
/// SHAVINGS_CARELESS_SEED make a longer run; SHAVINGS_SCREENSHOTS names a folder for a PNG every 15 s.
/// </summary>
public sealed class CarelessPlayerTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-careless").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    sealed class Masher(int seed) : IGameContent
    {
        readonly ShavingsContent m_game = new();
        readonly Random m_random = new(seed);
        /// <summary>
        /// Watch.Step keeps these at the current window size, at least 1 each, so that random
        /// clicks land inside the window.
        /// </summary>
        public int width = 270, height = 480;

        public string FirstScene => m_game.FirstScene;
        public void Register(Runtime runtime) => m_game.Register(runtime);
        public void UseRandomAutoplay() => m_game.UseRandomAutoplay();
        public int LevelsCompleted => m_game.LevelsCompleted;
        public float Money { get { var r = new RunReport(); m_game.FillReport(r); return r.money; } }
        public bool InSteadyState => m_game.InSteadyState;
        public void FillReport(RunReport report) => m_game.FillReport(report);

        public void Autoplay(ScriptedInput input)
        {
            m_game.Autoplay(input);
            // Hardest around the moments a level changes hands: the finish stop, the win screen's coins, the fall.
            var ui = Game.Scripts.UI.instance;
            bool turning = ui != null && (ui.WinScreenWaiting || ui.CoinBurstRunning
                || Engine.Scenes.FindAll<ScreenFlash>(false).Any(c => c.Showing));
            // Scaling the roll to 0.25 makes the branches below four times as likely: they cover
            // rolls under 0.08, so input is added in about 8% of calls normally and 32% while a
            // level changes hands.
            double roll = m_random.NextDouble() * (turning ? 0.25 : 1.0);
            if (roll < 0.02) { input.TapKey(Key.Escape); }
            else if (roll < 0.04) { input.TapKey(Key.Enter); }
            else if (roll < 0.05) { input.TapKey(Key.Escape); input.TapKey(Key.Enter); }
            else if (roll < 0.06) { input.TapKey(m_random.Next(2) == 0 ? Key.Down : Key.Up); }
            else if (roll < 0.08)
            {
                input.position = new System.Numerics.Vector2(m_random.Next(width), m_random.Next(height));
                input.Tap();
            }
        }
    }

    sealed class Watch(Masher masher, int seed, string? shots)
    {
        readonly Random m_random = new(seed);
        public readonly List<string> faults = new();
        /// <summary>
        /// Each counter holds how many checked frames in a row its condition has lasted and returns
        /// to 0 when it ends. m_minimisedAt is the frame of minimising, or -1 while the window is
        /// not minimised.
        /// </summary>
        int m_frozenFrames, m_startOpenFrames, m_runningPausedFrames, m_overlapFrames, m_minimisedAt = -1;

        public void Step(WindowDriver window)
        {
            int f = window.frame;
            if (m_minimisedAt >= 0 && f - m_minimisedAt > 30) { window.Restore(); m_minimisedAt = -1; }
            else if (m_minimisedAt < 0 && f % 97 == 0)
            {
                // Rolls 0 to 4 pick fixed sizes, 5 to 8 a random one between 270 by 480 and 669 by
                // 879, and 9 minimises instead.
                int roll = m_random.Next(10);
                (int w, int h) size = roll switch
                {
                    0 => (1, 1), 1 => (180, 320), 2 => (320, 180), 3 => (40, 900), 4 => (1280, 720), _ => (270 + m_random.Next(400), 480 + m_random.Next(400)),
                };
                if (roll == 9) { window.Minimise(); m_minimisedAt = f; }
                else window.Resize(size.w, size.h);
            }
            masher.width = Math.Max(1, window.screenWidth);
            masher.height = Math.Max(1, window.screenHeight);
            if (shots != null && f % 900 == 0) window.SavePng(Path.Combine(shots, $"careless-{f:D6}.png"));

            var pause = Engine.Scenes.FindFirst<GamePause>(false);
            // Without a GamePause there is nothing to judge; the counters keep their values over
            // such frames.
            if (pause == null) return;
            // The level waits frozen behind its start menu and under the pause menu; nowhere else.
            var ui = Game.Scripts.UI.instance;
            var start = ui?.m_menus.FirstOrDefault(m => m.sceneObject.name == "start_menu");
            // A zero time scale is legitimate under the pause menu, behind an open start menu and
            // while minimised. A missing start menu counts as not open.
            bool frozen = Time.timeScale == 0f && !pause.Paused && start is not { m_opened: true } && m_minimisedAt < 0;
            m_frozenFrames = frozen ? m_frozenFrames + 1 : 0;
            // Testing for equality reports a stall once: one lasting 500 frames adds a single
            // fault, at its 120th.
            if (m_frozenFrames == 120) faults.Add($"frame {f}: the game stands frozen with no pause or start menu open");
            bool runsUnderPause = pause.Paused && Time.timeScale != 0f;
            m_runningPausedFrames = runsUnderPause ? m_runningPausedFrames + 1 : 0;
            if (m_runningPausedFrames == 10) faults.Add($"frame {f}: the game runs on under the pause menu");
            var open = Game.Scripts.UI.instance?.m_menus.Where(m => m.m_opened && m.sceneObject.name is "start_menu" or "pause_menu" or "win_screen").Select(m => m.sceneObject.name).ToList();
            m_overlapFrames = open is { Count: > 1 } ? m_overlapFrames + 1 : 0;
            if (m_overlapFrames == 10) faults.Add($"frame {f}: {string.Join(" and ", open!)} are open together");

            // On the start menu the label names the level about to be played (on the win screen it still names the one won).
            m_startOpenFrames = start is { m_opened: true } ? m_startOpenFrames + 1 : 0;
            var level = Engine.Scenes.FindAll<Text>(false).FirstOrDefault(t => t.sceneObject.name == "level" && t.isActiveAndEnabled);
            var money = Engine.Scenes.FindAll<Text>(false).FirstOrDefault(t => t.sceneObject.name == "money" && t.isActiveAndEnabled);
            // Compared once per opening of the start menu, on its 60th frame. The balance is
            // rounded to whole units with halves going to the even number, so 150.5 must show as
            // 150.
            if (money != null && m_startOpenFrames == 60 && money.text != MathF.Round(masher.Money).ToString("F0", System.Globalization.CultureInfo.InvariantCulture))
                faults.Add($"frame {f}: the money bar shows {money.text} on the start menu, the balance is {masher.Money}");
            if (level != null && m_startOpenFrames > 10)
            {
                // The first whole number in the label counts, so "Level 12" gives 12 and a label
                // without digits is passed over. The check repeats on each frame past the tenth,
                // so the limit of 20 keeps one wrong label from flooding the list.
                var number = Regex.Match(level.text, @"-?\d+");
                if (number.Success && number.Value != Game.Scripts.Flow.LevelNumber.Current.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    && faults.Count < 20)
                    faults.Add($"frame {f}: the level label says '{level.text}' on level {Game.Scripts.Flow.LevelNumber.Current}");
            }
        }
    }

    [WindowFact]
    public void Mashed_keys_clicks_and_window_sizes_never_crash_freeze_or_mislabel_the_game()
    {
        var shots = Environment.GetEnvironmentVariable("SHAVINGS_SCREENSHOTS");
        if (shots != null) Directory.CreateDirectory(shots);
        // A missing, unreadable, zero or negative length falls back to 30. The seed falls back to
        // 3 only when it does not parse, so 0 and negative seeds are accepted.
        double seconds = double.TryParse(Environment.GetEnvironmentVariable("SHAVINGS_CARELESS_SECONDS"), out var s) && s > 0 ? s : 30;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("SHAVINGS_CARELESS_SEED"), out var n) ? n : 3;
        var masher = new Masher(seed);
        var watch = new Watch(masher, seed + 1, shots);
        // The driver is static, so it must be set before Run and cleared in the finally, or a
        // later run in this process would still be steered by this Watch.
        WindowLauncher.Driver = watch.Step;
        int exit;
        try
        {
            var options = new AppOptions
            {
                Autoplay = true, RandomAutoplay = true, FixedDt = true, MaxFps = 0, Seed = seed, Seconds = seconds,
                DataDir = Path.Combine(m_dir, "data"), WindowWidth = 270, WindowHeight = 480, ReportPath = Path.Combine(m_dir, "report.json"),
            };
            exit = new GameRunner(options, masher).Run();
        }
        finally { WindowLauncher.Driver = null; }

        Assert.Equal(0, exit);
        var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(m_dir, "report.json"))).RootElement;
        var log = File.ReadAllLines(Path.Combine(m_dir, "data", "log.txt"));
        // A missing sound device and a failed screenshot are tolerated; any other warning or error
        // line in the log fails the test.
        var complaints = log.Where(l => (l.Contains("[error]", StringComparison.Ordinal) || l.Contains("[warn]", StringComparison.Ordinal))
                                        && !l.Contains("No sound device", StringComparison.Ordinal)
                                        && !l.Contains("Could not write the screenshot", StringComparison.Ordinal)).ToList();
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        Assert.Empty(watch.faults);
        Assert.Empty(complaints);
    }
}
