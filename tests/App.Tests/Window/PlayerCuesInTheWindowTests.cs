/*
 * Plays the game in its real window with two callbacks at work: a Person supplies the input
 * through Autoplay, and a driver looks at the running game, saves pictures and closes the window.
 * The two sides share state through captured objects and locals: the PatientReader in the tutorial
 * test, the phase number in the bonus test. Run installs the driver, plays the game to its end and
 * returns the exit code. Faults met on the way are gathered as strings and asserted after the
 * window has closed, so one failure does not cut the run short.
 */
using System.Numerics;
using App.CommandLine;
using App.Running;
using App.Tests.Window.OwnProcess;
using Engine;
using Engine.Desktop;
using Game.Scripts.Interface;
using Game.Scripts.Player;
using Orbisk.SceneManagment;
using Orbisk.UI;
using GameUI = Game.Scripts.UI;

namespace App.Tests.Window;

/// <summary>
/// What a person meets in the real window: a fresh player who reads every hint of the tutorial for
/// a few seconds before doing what it says, a fall in a bonus level, and the win screen handing
/// over to the next level. With SHAVINGS_SCREENSHOTS naming a folder, the moments are written there.
/// </summary>
public sealed class PlayerCuesInTheWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so every case gets its own folder.
    /// </summary>
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-cues").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    /// <summary>The game with a scripted person at the controls instead of the bot.</summary>
    sealed class Person(Action<ScriptedInput> play) : IGameContent
    {
        /// <summary>
        /// Everything but the input is forwarded to the real game content, so the scenes and the
        /// level count are the game's own.
        /// </summary>
        readonly ShavingsContent m_game = new();
        public string FirstScene => m_game.FirstScene;
        public void Register(Runtime runtime) => m_game.Register(runtime);
        public void Autoplay(ScriptedInput input) => play(input);
        /// <summary>
        /// The game's own autoplay stays within reach, so a script can hand over the controls in
        /// the middle of a run.
        /// </summary>
        public void Bot(ScriptedInput input) => m_game.Autoplay(input);
        public int LevelsCompleted => m_game.LevelsCompleted;
    }

    /// <summary>
    /// Throws when the UI does not exist yet or no menu has that name, so the drivers return early
    /// until GameUI.instance and its TextPool are there.
    /// </summary>
    static Menu MenuNamed(string name) => GameUI.instance!.m_menus.First(m => m.sceneObject.name == name);

    static PlayerController? Player => Engine.Scenes.FindFirst<PlayerController>(false);

    /// <summary>
    /// Asks the draw list rather than the scene, so an object counts only if it is really submitted
    /// for drawing; at an alpha of 0.05 or less it counts as gone.
    /// </summary>
    static bool Drawn(string name)
    {
        var items = new List<UIDrawItem>();
        UISystem.Current.BuildDrawList(items);
        return items.Any(i => i.graphic.sceneObject.name == name && i.color.a > 0.05f);
    }

    static int Run(Person person, string data, int w, int h, Action<WindowDriver> driver, string? shots, int seed = 8)
    {
        // The driver is static, so it is cleared in the finally block even when the run throws;
        // otherwise a later run in this process would be driven by this callback.
        WindowLauncher.Driver = driver;
        try
        {
            // Seconds bounds a run whose driver does not close it. The final screenshot is asked
            // for only when pictures are wanted, as it keeps the frames' images available to
            // SavePng.
            var options = new AppOptions
            {
                Autoplay = true, FixedDt = true, MaxFps = 0, Seed = seed, Seconds = 200, DataDir = data,
                WindowWidth = w, WindowHeight = h,
                ScreenshotPath = shots != null ? Path.Combine(shots, $"last-{w}x{h}.png") : null,
            };
            return new GameRunner(options, person).Run();
        }
        finally { WindowLauncher.Driver = null; }
    }

    /// <summary>Reads each hint for three seconds, then does what it says; taps "tap to play" after half a second.</summary>
    sealed class PatientReader
    {
        public readonly List<TutorialHints.Hint> seen = new();
        public readonly List<string> faults = new();
        public bool ringCollected, done;
        TutorialHints.Hint m_hint = TutorialHints.Hint.None;
        /// <summary>
        /// m_since is when the current hint appeared or was last tapped for; a negative m_menuSince
        /// means that no wait on a start screen is being timed.
        /// </summary>
        double m_since, m_menuSince = -1;
        bool m_landedOnce;

        public void Play(ScriptedInput input)
        {
            var now = Time.unscaledTime;
            if (LevelScreens.WaitingForTap)
            {
                if (m_menuSince < 0) m_menuSince = now;
                // Clearing the time after the tap means that, if the screen still waits, a second
                // tap follows half a second later rather than on the next frame.
                if (now - m_menuSince > 0.5) { input.Tap(); m_menuSince = -1; }
                return;
            }
            var hints = Engine.Scenes.FindFirst<TutorialHints>(false);
            var player = Player;
            if (SceneManager.currentLevelId != -1 || hints == null || player == null)
            {
                // Level id -1 is the tutorial. A missing object alone does not end the reading,
                // only the completed flag does; a held brake is let go here so that it is not
                // carried into the next level.
                if (SceneManager.tutorialCompleted) done = true;
                if (input.IsHeld) input.Release();
                return;
            }
            if (player.Supported) m_landedOnce = true;
            if (hints.Shown == TutorialHints.Hint.Jump && !m_landedOnce) faults.Add("\"tap to jump\" while the sharpener drops to its first pencil");
            // Latched, because the pencil with the ring need not be there any more when the test
            // looks at the result.
            if (Engine.Scenes.FindAll<Pencil>(false).Any(p => p.RingCollected)) ringCollected = true;
            if (hints.Shown != m_hint)
            {
                // A new hint restarts the three seconds. None is not recorded and a hint that
                // returns after None is not added twice: Jump, None, Jump gives one entry.
                m_hint = hints.Shown;
                m_since = now;
                if (m_hint != TutorialHints.Hint.None && (seen.Count == 0 || seen[^1] != m_hint)) seen.Add(m_hint);
                return;
            }
            if (now - m_since < 3.0) return;
            switch (m_hint)
            {
                case TutorialHints.Hint.Jump or TutorialHints.Hint.Ring:
                    input.Tap();
                    // Restarting the clock spaces the taps three seconds apart for as long as the
                    // same hint stays up.
                    m_since = now;
                    break;
                case TutorialHints.Hint.Brake:
                    // The press is held, not tapped, and the clock is left alone; the release
                    // comes from the branch above once the tutorial is over.
                    input.Press();
                    break;
            }
        }
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void A_player_who_reads_each_hint_first_is_taught_every_step_of_the_tutorial_in_order(int w, int h)
    {
        var shots = Shots("tutorial", w, h);
        var reader = new PatientReader();
        var person = new Person(reader.Play);
        int lastShot = -100;
        TutorialHints.Hint lastHint = TutorialHints.Hint.None;
        // Frame numbers, with -1 for not yet.
        int hintAt = -1, startAt = -1;
        int code = Run(person, Path.Combine(m_dir, $"tutorial-{w}x{h}"), w, h, window =>
        {
            int f = window.frame;
            // 7200 frames is the cap for a reader who gets stuck; the window then closes and the
            // asserts judge what was reached.
            if (reader.done || f > 60 * 120) { window.Close(); return; }
            if (GameUI.instance?.TextPool == null) return;
            var hints = Engine.Scenes.FindFirst<TutorialHints>(false);
            if (startAt < 0 && MenuNamed("play_menu").m_opened) startAt = f;
            // Without a screenshot folder the driver has nothing more to do than end the run.
            if (shots == null || startAt < 0) return;
            var hint = hints?.Shown ?? TutorialHints.Hint.None;
            if (hint != lastHint) { lastHint = hint; hintAt = f; }
            // Just after the start (the drop), 20 frames into each hint, and every two seconds.
            if (f - startAt == 12 || f - hintAt == 20 || f - lastShot >= 120)
            {
                lastShot = f;
                window.SavePng(Path.Combine(shots, $"{f:D5}-{hint.ToString().ToLowerInvariant()}.png"));
            }
        }, shots, seed: 3);
        Assert.Equal(0, code);
        Assert.Empty(reader.faults.Distinct());
        Assert.True(reader.ringCollected, "the reader never collected a ring");
        Assert.Contains(TutorialHints.Hint.Jump, reader.seen);
        Assert.Contains(TutorialHints.Hint.Ring, reader.seen);
        // The last entry must be Brake; the two checks before it also make sure that the list is
        // not empty here.
        Assert.Equal(TutorialHints.Hint.Brake, reader.seen[^1]);
    }

    /// <summary>A bonus level: a fall off the first pencil, then the bot plays it to the win screen, which hands over to the next level.</summary>
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void A_fall_in_a_bonus_level_and_the_win_screen_hand_over_show_one_screen_of_cues_at_a_time(int w, int h)
    {
        var shots = Shots("bonus", w, h);
        var data = Path.Combine(m_dir, $"bonus-{w}x{h}");
        // The folder must exist before the prefs are written, and both before the game starts and
        // reads them. Four completed levels in the file mean that winning this one brings the
        // count to 5.
        Directory.CreateDirectory(data);
        // The fifth level is a bonus level.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{ \"version\": 1, \"ints\": { \"tutorial_state\": 1, \"levels_completed_count\": 4, \"level_id\": 0 } }");
        var faults = new List<string>();
        // Phase 0 is the start and the fall, 1 the bot playing until the coins burst, 2 the
        // hand-over to the next level, 3 the end. The driver moves it on and the input callback
        // reads it.
        int phase = 0, playingAt = -1, fellAt = -1, handAt = -1;
        // Declared before it is assigned because the callback refers to the person itself; it is
        // set by the time the game calls it.
        Person? person = null;
        person = new Person(input =>
        {
            // Phase 0: start and fall; phase 1 on: the bot plays.
            if (phase >= 1) { person!.Bot(input); return; }
            // A tap on every 30th frame at most leaves the screen time to react before the next
            // one.
            if (LevelScreens.WaitingForTap && Time.frameCount % 30 == 0) input.Tap();
        });
        int code = Run(person, data, w, h, window =>
        {
            int f = window.frame;
            if (f > 60 * 150 || phase == 3) { window.Close(); return; }
            if (GameUI.instance?.TextPool == null) return;
            bool fall = Drawn("oops"), gold = Engine.Scenes.FindAll<ScreenFlash>(true).Any(s => s.m_group.sceneObject.name == "bonus_cue" && s.Showing);
            if (fall && gold) faults.Add($"frame {f}: OOPS! and the gold bonus cue at once");
            var win = MenuNamed("win_screen");
            if (win.sceneObject.activeInHierarchy && (Drawn("title") || Drawn("tap_to_play")))
                faults.Add($"frame {f}: the next level's start menu through the win screen");
            // With five levels completed the label's next text is LEVEL 6, which must not appear
            // while the win screen's heading is still drawn.
            if (win.sceneObject.activeInHierarchy && SceneManager.levelsCompleted == 5 && GameUI.instance.m_levelText!.text == "LEVEL 6" && Drawn("heading"))
                faults.Add($"frame {f}: LEVEL 6 over LEVEL COMPLETE");
            switch (phase)
            {
                case 0:
                    if (playingAt < 0 && MenuNamed("play_menu").m_opened) playingAt = f;
                    // Once the level's gold cue has gone.
                    if (playingAt >= 0 && fellAt < 0 && f - playingAt == 150 && Player is { } p)
                    {
                        // Off the pencil and the course sideways: the fall reloads the level.
                        p.Sharpener.JumpOfThePencil();
                        p.Rigidbody.position = p.transform.position + new Vector3(30f, 0f, 0f);
                        fellAt = f;
                    }
                    // Frames 0, 6, 12 and so on up to 150 after the fall, 26 pictures in all.
                    if (fellAt >= 0 && shots != null && (f - fellAt) % 6 == 0 && f - fellAt <= 150)
                        window.SavePng(Path.Combine(shots, $"fall-{f:D5}.png"));
                    // The bot takes over 151 frames after the fall.
                    if (fellAt >= 0 && f - fellAt > 150) phase = 1;
                    break;
                case 1:
                    if (GameUI.instance.CoinBurstRunning) phase = 2;
                    break;
                case 2:
                    // The hand-over is timed from the first frame without the coin burst, which
                    // phase 1 has already seen running.
                    if (handAt < 0 && !GameUI.instance.CoinBurstRunning) handAt = f;
                    if (handAt >= 0 && shots != null && (f - handAt) % 3 == 0) window.SavePng(Path.Combine(shots, $"handover-{f:D5}.png"));
                    if (handAt >= 0 && f - handAt > 75) phase = 3;
                    break;
            }
        }, shots);
        Assert.Equal(0, code);
        // Proves that the fall, the win and the hand-over were all reached; a run stopped by the
        // frame cap could otherwise pass with no faults.
        Assert.Equal(3, phase);
        Assert.Empty(faults);
    }

    /// <summary>
    /// Null means that no pictures are wanted. The size is part of the folder name, so the cases of
    /// a theory do not overwrite one another.
    /// </summary>
    static string? Shots(string what, int w, int h)
    {
        var root = Environment.GetEnvironmentVariable("SHAVINGS_SCREENSHOTS");
        if (root == null) return null;
        var dir = Path.Combine(root, $"{what}-{w}x{h}");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
