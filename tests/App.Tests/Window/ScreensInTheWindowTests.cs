using App.CommandLine;
using App.Running;
using Engine;
using Engine.Desktop;
using Game.Scripts.Interface;
using Orbisk.GameData.Events;
using Orbisk.Localization;
using Orbisk.UI;
using GameUI = Game.Scripts.UI;

namespace App.Tests.Window;

/// <summary>
/// The game's screens in its real window, one after another at window sizes upright and on their
/// side: every element drawn inside the window, no two buttons on top of each other. With
/// SHAVINGS_SCREENSHOTS naming a folder, each screen is also written there as a PNG to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreensInTheWindowTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-screens").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    static readonly (int w, int h)[] s_sizes = [(540, 960), (1920, 1080), (1280, 720)];

    /// <summary>A screen: how to get there, how many frames later to look, and what must hold before the next one.</summary>
    sealed record Step(string name, Action go, int lookAfter, Func<bool> ready);

    sealed class Script(LanguageKind language, string? shots)
    {
        public readonly List<string> faults = new();
        public readonly List<string> checkedScreens = new();
        readonly Queue<Step> m_steps = new();
        Step? m_step;
        int m_at;
        bool m_looked;

        static Menu MenuNamed(string name) => GameUI.instance!.m_menus.First(m => m.sceneObject.name == name);

        static void Raise(string eventName) =>
            Engine.Scenes.FindAll<EventListener>(true).Select(l => l.eventReference.eventObject).First(e => e?.name == eventName)!.Invoke();

        static GamePause Pause => Engine.Scenes.FindFirst<GamePause>(false)!;
        static BonusCue Bonus => Engine.Scenes.FindFirst<BonusCue>(true)!;
        static ScreenFlash Fall => Engine.Scenes.FindAll<ScreenFlash>(true).First(s => s.m_group.sceneObject.name == "fall_cue");

        void Plan(WindowDriver window)
        {
            foreach (var (w, h) in s_sizes)
            {
                m_steps.Enqueue(new("start", () => window.Resize(w, h), 30, () => true));
                m_steps.Enqueue(new("play", () => GameUI.instance!.StartLevel(), 30, () => true));
                m_steps.Enqueue(new("pause", () => Pause.Pause(), 30, () => true));
                m_steps.Enqueue(new("fall", () => { Pause.Resume(); Fall.Flash(); }, 6, () => !Fall.Showing));
                m_steps.Enqueue(new("bonus", () => Bonus.m_bonus.Value = true, 20, () => !Engine.Scenes.FindAll<ScreenFlash>(true).Any(f => f.Showing)));
                m_steps.Enqueue(new("win", () => { Bonus.m_bonus.Value = false; Raise("game_ended"); }, 70,
                    () => MenuNamed("start_menu").m_opened && !MenuNamed("win_screen").sceneObject.activeInHierarchy));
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

        void Look(WindowDriver window, string screen)
        {
            string name = $"{language.ToString().ToLowerInvariant()}-{screen}-{window.screenWidth}x{window.screenHeight}";
            checkedScreens.Add(name);
            if (shots != null) window.SavePng(Path.Combine(shots, name + ".png"));
            int w = window.screenWidth, h = window.screenHeight;
            var items = new List<UIDrawItem>();
            UISystem.Current.BuildDrawList(items);
            var shown = items.Where(i => i.color.a > 0.02f && i.screenRect.width > 0 && i.screenRect.height > 0).ToList();
            foreach (var i in shown)
            {
                var r = i.screenRect;
                if (r.x < -1 || r.y < -1 || r.xMax > w + 1 || r.yMax > h + 1) faults.Add($"{name}: {i.graphic.sceneObject.name} leaves the window");
            }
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

    [DisplayFact]
    public void Every_screen_fits_the_window_upright_and_on_its_side_in_two_languages()
    {
        var shots = Environment.GetEnvironmentVariable("SHAVINGS_SCREENSHOTS");
        if (shots != null) Directory.CreateDirectory(shots);
        // French has the longer words; a screenshot run looks at English too.
        var languages = shots != null ? new[] { LanguageKind.English, LanguageKind.French } : new[] { LanguageKind.French };
        foreach (var language in languages)
        {
            var script = new Script(language, shots);
            WindowLauncher.Driver = script.Step;
            try
            {
                var options = new AppOptions
                {
                    FixedDt = true, MaxFps = 0, Seed = 5, Seconds = 120, DataDir = Path.Combine(m_dir, language.ToString()),
                    WindowWidth = 540, WindowHeight = 960,
                    // A screenshot at the end keeps every frame's picture, so each screen can be written.
                    ScreenshotPath = shots != null ? Path.Combine(shots, $"{language.ToString().ToLowerInvariant()}-last.png") : null,
                };
                Assert.Equal(0, new GameRunner(options, new ShavingsContent()).Run());
            }
            finally { WindowLauncher.Driver = null; }
            Assert.Equal(s_sizes.Length * 6, script.checkedScreens.Count);
            Assert.Empty(script.faults);
        }
    }
}
