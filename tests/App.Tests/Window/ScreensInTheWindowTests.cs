using System.Numerics;
using App.CommandLine;
using App.Running;
using App.Tests.Window.OwnProcess;
using Engine;
using Engine.Desktop;
using Game.Scripts.Interface;
using Orbisk.GameData.Events;
using Orbisk.Localization;
using Orbisk.UI;
using GameUI = Game.Scripts.UI;

namespace App.Tests.Window;

/// <summary>
/// The game's screens in its real window, one after another at window sizes upright, on their
/// side, square and small: every element drawn inside the window, no two buttons on top of each
/// other, no two texts over each other, no words squeezed far below their size to fit their box. With SHAVINGS_SCREENSHOTS naming a folder, each screen is also written there as a PNG to
/// look at, in every offered language.
/// </summary>
public sealed class ScreensInTheWindowTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-screens").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    /// <summary>The font's widths, to see at what size each text is drawn in its rectangle.</summary>
    static readonly Lazy<FontMetrics?> s_metrics = new(FontMetrics.LoadUiFont);
    /// <summary>The least share of its authored size a text with words may be drawn at.</summary>
    const float MinShare = 0.85f;

    static readonly (int w, int h)[] s_sizes = [(540, 960), (1080, 1920), (960, 540), (1920, 1080), (800, 800), (360, 640), (640, 360)];

    /// <summary>A screen: how to get there, how many frames later to look, and what must hold before the next one.</summary>
    sealed record Step(string name, Action go, int lookAfter, Func<bool> ready);

    sealed class Script(LanguageKind language, (int w, int h)[] sizes, string? shots)
    {
        public readonly List<string> faults = new();
        public readonly List<string> checkedScreens = new();
        readonly Queue<Step> m_steps = new();
        Step? m_step;
        int m_at;
        bool m_looked;

        public static readonly string[] Screens = ["start", "play", "hint-jump", "hint-ring", "hint-brake", "pause", "resumed", "fall", "fall-hint", "bonus", "win"];

        static Menu MenuNamed(string name) => GameUI.instance!.m_menus.First(m => m.sceneObject.name == name);

        static void Raise(string eventName) =>
            Engine.Scenes.FindAll<EventListener>(true).Select(l => l.eventReference.eventObject).First(e => e?.name == eventName)!.Invoke();

        static GamePause Pause => Engine.Scenes.FindFirst<GamePause>(false)!;
        static BonusCue Bonus => Engine.Scenes.FindFirst<BonusCue>(true)!;
        static ScreenFlash Fall => Engine.Scenes.FindAll<ScreenFlash>(true).First(s => s.m_group.sceneObject.name == "fall_cue");
        static TutorialHints Hints => Engine.Scenes.FindFirst<TutorialHints>(true)!;

        /// <summary>The tutorial's hint line over play, showing <paramref name="hint"/>'s text.</summary>
        static void ShowHint(Func<TutorialHints, LocalizedText?> hint)
        {
            var ui = GameUI.instance!;
            ui.OpenMenu(MenuNamed("tutorial_hints"));
            var hints = Hints;
            hints.m_text.text = hint(hints)?.Value ?? "";
        }

        void Plan(WindowDriver window)
        {
            foreach (var (w, h) in sizes)
            {
                m_steps.Enqueue(new("start", () => window.Resize(w, h), 30, () => true));
                m_steps.Enqueue(new("play", () => GameUI.instance!.StartLevel(), 30, () => true));
                m_steps.Enqueue(new("hint-jump", () => ShowHint(h => h.m_jump), 20, () => true));
                m_steps.Enqueue(new("hint-ring", () => ShowHint(h => h.m_ring), 20, () => true));
                m_steps.Enqueue(new("hint-brake", () => ShowHint(h => h.m_brake), 20, () => true));
                m_steps.Enqueue(new("pause", () => Pause.Pause(), 30, () => true));
                m_steps.Enqueue(new("resumed", () => Pause.Resume(), 20, () => true));
                m_steps.Enqueue(new("fall", () => Fall.Flash(), 6, () => !Fall.Showing));
                m_steps.Enqueue(new("fall-hint", () => Engine.Scenes.FindFirst<FallHint>(true)!.Show(), 30, () =>
                {
                    Engine.Scenes.FindFirst<FallHint>(true)!.Hide();
                    return true;
                }));
                m_steps.Enqueue(new("bonus", () => Bonus.m_bonus.Value = true, 20, () => !Engine.Scenes.FindAll<ScreenFlash>(true).Any(f => f.Showing)));
                m_steps.Enqueue(new("win", () =>
                {
                    Bonus.m_bonus.Value = false;
                    // Long numbers, as a player who has played a while sees them.
                    var ui = GameUI.instance!;
                    ui.m_onLevelMoney.Value = 12345f;
                    ui.m_moneyMultiplier.Value = 10f;
                    // Paid into the balance as the finish does, which the money bar holds back until the coins land.
                    Engine.Scenes.FindFirst<MoneyBarFeed>(false)!.m_money.Value += 123450f;
                    Raise("game_ended");
                }, 70, () => MenuNamed("start_menu").m_opened && !MenuNamed("win_screen").sceneObject.activeInHierarchy));
            }
        }

        public void Step(WindowDriver window)
        {
            int f = window.frame;
            if (f == 1) LocalizationManager.ChangeLanguage_Static(language);
            if (f < 30 || GameUI.instance?.TextPool == null) return;
            if (m_step == null && m_steps.Count == 0 && checkedScreens.Count == 0) Plan(window);
            if (m_step != null)
            {
                if (!m_looked && f - m_at >= m_step.lookAfter)
                {
                    Look(window, m_step.name);
                    m_looked = true;
                }
                if (!m_looked || !m_step.ready()) return;
                // A few frames more, so that the next screen starts from a settled one.
                if (f - m_at < m_step.lookAfter + 10) return;
            }
            if (m_steps.Count == 0)
            {
                window.Close();
                return;
            }
            m_step = m_steps.Dequeue();
            m_step.go();
            m_at = f;
            m_looked = false;
        }

        static bool Contains(Rect outer, Rect inner) => outer.x <= inner.x && outer.y <= inner.y && outer.xMax >= inner.xMax && outer.yMax >= inner.yMax;

        static bool Overlaps(Rect p, Rect q) => p.x < q.xMax && q.x < p.xMax && p.y < q.yMax && q.y < p.yMax;

        /// <summary>Where a text's letters are on screen: its lines' width, and the height of capitals on each line.</summary>
        static Rect GlyphRect(FontMetrics metrics, UIDrawItem item, Text text, float px, int lines, int[] breaks)
        {
            float width = 0;
            for (int l = 0, start = 0; l < lines; start = breaks[l] + 1, l++)
                width = MathF.Max(width, metrics.LineWidth(text.text.AsSpan(start, Math.Min(breaks[l], text.text.Length) - start), px));
            var r = item.screenRect;
            int col = (int)text.alignment % 3, row = (int)text.alignment / 3;
            float x = col switch { 0 => r.x, 1 => r.x + (r.width - width) * 0.5f, _ => r.xMax - width };
            // Lines 1.15 of the size apart, capitals three quarters of it high, in the middle of each line.
            float block = lines * px * 1.15f, caps = block - px * 0.4f;
            float top = row switch { 0 => r.yMax, 1 => r.y + (r.height + block) * 0.5f, _ => r.y + block };
            return new Rect(x, top - block + px * 0.2f, width, caps);
        }

        void Look(WindowDriver window, string screen)
        {
            string name = $"{language.ToString().ToLowerInvariant()}-{screen}-{window.screenWidth}x{window.screenHeight}";
            checkedScreens.Add(name);
            var shown = Shown(window, name, shots, faults, _ => true);
            int w = window.screenWidth, h = window.screenHeight;
            // Words drawn much smaller than authored read as a mistake beside their neighbours
            // (numbers may shrink to fit, except the HUD's balance: its bar grows with it).
            var letters = new List<(Text text, Rect glyphs)>();
            for (int n = 0; n < shown.Count; n++)
            {
                var i = shown[n];
                if (i.graphic is not Text t || string.IsNullOrWhiteSpace(t.text) || s_metrics.Value is not { } metrics) continue;
                float px = t.fontSize * i.pixelsPerUnit;
                var breaks = new int[64];
                var (drawn, lines) = TextFit.Fit(metrics, t.text, px, new Vector2(i.screenRect.width, i.screenRect.height), t.fitWidth, t.maxLines, breaks);
                if (drawn < px * MinShare && (t.text.Any(char.IsLetter) || t.sceneObject.name == "money")) faults.Add($"{name}: {t.sceneObject.name} \"{t.text}\" is squeezed to {drawn / px:P0} of its size");
                var glyphs = GlyphRect(metrics, i, t, drawn, lines, breaks);
                // Money pop-ups drift over everything on purpose; a text under an opaque panel drawn later is not seen.
                bool covered = shown.Skip(n + 1).Any(c => c.graphic is Image && c.color.a > 0.9f && Contains(c.screenRect, glyphs));
                if (!covered && !t.sceneObject.name.StartsWith("popup_text", StringComparison.Ordinal)) letters.Add((t, glyphs));
            }
            for (int a = 0; a < letters.Count; a++)
                for (int b = a + 1; b < letters.Count; b++)
                    if (Overlaps(letters[a].glyphs, letters[b].glyphs))
                        faults.Add($"{name}: \"{letters[a].text.text}\" and \"{letters[b].text.text}\" are drawn over each other");
            var buttons = shown.Where(i => i.raycast && (i.graphic.GetComponent<Button>() != null || i.graphic.GetComponent<Toggle>() != null)
                && !(i.screenRect.width >= w - 1 && i.screenRect.height >= h - 1)).ToList();
            for (int a = 0; a < buttons.Count; a++)
                for (int b = a + 1; b < buttons.Count; b++)
                {
                    Rect p = buttons[a].screenRect, q = buttons[b].screenRect;
                    if (p.x < q.xMax && q.x < p.xMax && p.y < q.yMax && q.y < p.yMax)
                        faults.Add($"{name}: {buttons[a].graphic.sceneObject.name} and {buttons[b].graphic.sceneObject.name} overlap");
                }
        }
    }

    /// <summary>
    /// Each offered language; without screenshots, at an upright, a wide and a square window (every
    /// shape the layout has), with them at every size of the table.
    /// </summary>
    /// <summary>Writes the screen's PNG when asked and returns what is drawn on it, each element that leaves the window a fault.</summary>
    static List<UIDrawItem> Shown(WindowDriver window, string name, string? shots, List<string> faults, Func<UIDrawItem, bool> mustFit)
    {
        if (shots != null) window.SavePng(Path.Combine(shots, name + ".png"));
        int w = window.screenWidth, h = window.screenHeight;
        var items = new List<UIDrawItem>();
        UISystem.Current.BuildDrawList(items);
        var shown = items.Where(i => i.color.a > 0.02f && i.screenRect.width > 0 && i.screenRect.height > 0).ToList();
        foreach (var i in shown.Where(mustFit))
        {
            var r = i.screenRect;
            if (r.x < -1 || r.y < -1 || r.xMax > w + 1 || r.yMax > h + 1) faults.Add($"{name}: {i.graphic.sceneObject.name} leaves the window");
        }
        return shown;
    }

    public static TheoryData<LanguageKind> Languages => new(Game.Scripts.Content.MenuTexts.Languages);

    [WindowTheory]
    [MemberData(nameof(Languages))]
    public void Every_screen_fits_the_window_upright_on_its_side_square_and_small(LanguageKind language)
    {
        var shots = Environment.GetEnvironmentVariable("SHAVINGS_SCREENSHOTS");
        if (shots != null) Directory.CreateDirectory(shots);
        var sizes = shots != null ? s_sizes : [(540, 960), (960, 540), (800, 800)];
        var script = new Script(language, sizes, shots);
        WindowLauncher.Driver = script.Step;
        try
        {
            var options = new AppOptions
            {
                FixedDt = true, MaxFps = 0, Seed = 5, Seconds = 300, DataDir = Path.Combine(m_dir, language.ToString()),
                WindowWidth = 540, WindowHeight = 960,
                // A screenshot at the end keeps every frame's picture, so each screen can be written.
                ScreenshotPath = shots != null ? Path.Combine(shots, $"{language.ToString().ToLowerInvariant()}-last.png") : null,
            };
            Assert.Equal(0, new GameRunner(options, new ShavingsContent()).Run());
        }
        finally { WindowLauncher.Driver = null; }
        Assert.Equal(sizes.Length * Script.Screens.Length, script.checkedScreens.Count);
        Assert.Empty(script.faults);
    }

    /// <summary>
    /// Levels played to their end by the autoplay bot, one per window size: the sharpener eating the
    /// finish pencil, its stop with the multiplier reached, and the win screen counting out the coins.
    /// </summary>
    sealed class FinishScript((int w, int h)[] sizes, string? shots)
    {
        public readonly List<string> checkedScreens = new();
        public readonly List<string> faults = new();
        int m_size = -1, m_eatingAt = -1, m_stopAt = -1, m_waiting;
        bool m_eatingSeen, m_stopSeen, m_winSeen;

        public void Step(WindowDriver window)
        {
            int f = window.frame;
            if (f < 30 || GameUI.instance?.TextPool == null) return;
            if (m_size < 0 || m_winSeen && LevelScreens.WaitingForTap)
            {
                if (++m_size >= sizes.Length)
                {
                    window.Close();
                    return;
                }
                window.Resize(sizes[m_size].w, sizes[m_size].h);
                m_eatingAt = m_stopAt = -1;
                m_eatingSeen = m_stopSeen = m_winSeen = false;
                return;
            }
            // The bot taps where the display's pointer is, which a resized window may have put on a
            // switch of the start menu: start the level as the Enter key does.
            if (LevelScreens.WaitingForTap && ++m_waiting > 60)
            {
                GameUI.instance!.StartLevel();
                m_waiting = 0;
            }
            var finish = Engine.Scenes.FindFirst<Game.Scripts.Finish>(false);
            if (finish == null) return;
            if (m_eatingAt < 0 && finish.FinishStarted) m_eatingAt = f;
            if (!m_eatingSeen && m_eatingAt >= 0 && f - m_eatingAt >= 20)
            {
                Look(window, "finish-eating");
                m_eatingSeen = true;
            }
            if (m_eatingAt >= 0 && m_stopAt < 0 && !finish.FinishStarted) m_stopAt = f;
            // The reached multiplier has risen above the sharpener by then.
            if (!m_stopSeen && m_stopAt >= 0 && f - m_stopAt >= 24)
            {
                Look(window, "finish-stop");
                m_stopSeen = true;
            }
            // The win screen with the coins on their way to the money bar.
            if (!m_winSeen && m_stopAt >= 0 && f - m_stopAt >= 100)
            {
                Look(window, "finish-win");
                m_winSeen = true;
            }
        }

        void Look(WindowDriver window, string screen)
        {
            string name = $"{screen}-{window.screenWidth}x{window.screenHeight}";
            checkedScreens.Add(name);
            // Sprites (the flying coins) are left out of the edge check.
            var shown = Shown(window, name, shots, faults, i => i.graphic is not Image { sprite: not null });
            // The coins burst clear of the multiplier they were paid with.
            var badge = shown.Where(i => i.graphic.sceneObject.name == "multiplier_badge").Select(i => i.screenRect).ToList();
            var coins = shown.Where(i => i.graphic.sceneObject.name.StartsWith("coin", StringComparison.Ordinal) && i.graphic.sceneObject.name != "coin_icon");
            if (coins.Any(c => badge.Any(b => b.x < c.screenRect.xMax && c.screenRect.x < b.xMax && b.y < c.screenRect.yMax && c.screenRect.y < b.yMax)))
                faults.Add($"{name}: coins over the multiplier badge");
        }
    }

    [WindowFact]
    public void A_level_played_to_its_finish_shows_the_stop_and_the_win_screen_in_the_window()
    {
        var shots = Environment.GetEnvironmentVariable("SHAVINGS_SCREENSHOTS");
        if (shots != null) Directory.CreateDirectory(shots);
        var sizes = shots != null ? s_sizes : [(540, 960), (960, 540)];
        var script = new FinishScript(sizes, shots);
        WindowLauncher.Driver = script.Step;
        try
        {
            var options = new AppOptions
            {
                Autoplay = true, FixedDt = true, MaxFps = 0, Seed = 3, Seconds = 150 * sizes.Length, DataDir = Path.Combine(m_dir, "finish"),
                WindowWidth = 540, WindowHeight = 960,
                ScreenshotPath = shots != null ? Path.Combine(shots, "finish-last.png") : null,
            };
            Assert.Equal(0, new GameRunner(options, new ShavingsContent()).Run());
        }
        finally { WindowLauncher.Driver = null; }
        Assert.Equal(sizes.Length * 3, script.checkedScreens.Count);
        Assert.Empty(script.faults);
    }
}
