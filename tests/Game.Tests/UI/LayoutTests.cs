/*
 * Checks the geometry of what is really drawn, taken from the interface's draw list, at many
 * window sizes. One test walks a GameUiWorld through its screens and gathers faults from Check, so
 * a single run reports every fault found at that size. The others measure the pause card in short
 * windows and project points of the 3D level onto the screen to see whether a start menu panel
 * hides them.
 */
using System.Numerics;
using Engine;
using Game.Scripts.Player;
using Orbisk.Cameras.TriDimensional;

namespace Game.Tests.UI;

/// <summary>Every screen at window sizes from a small phone to a 4K monitor, upright and on its side.</summary>
public sealed class LayoutTests
{
    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 360, 640 }, { 540, 960 }, { 720, 1280 }, { 1080, 1920 }, { 1080, 2400 }, { 1440, 2560 }, { 2160, 3840 },
        { 640, 360 }, { 960, 540 }, { 1280, 720 }, { 1920, 1080 }, { 2400, 1080 }, { 2560, 1440 }, { 3840, 2160 },
        { 1080, 1080 }, { 800, 600 }, { 1024, 768 }, { 600, 1400 },
    };

    static List<UIDrawItem> Drawn()
    {
        var items = new List<UIDrawItem>();
        UISystem.Current.BuildDrawList(items);
        // Nearly transparent and zero-sized items are dropped, since a player cannot see them and
        // they would raise false faults.
        return items.Where(i => i.color.a > 0.02f && i.screenRect.width > 0 && i.screenRect.height > 0).ToList();
    }

    /// <summary>
    /// One pixel of slack absorbs rounding when an element is scaled to the window.
    /// </summary>
    static bool FullScreen(Rect r, int w, int h) => r.width >= w - 1 && r.height >= h - 1;

    /// <summary>
    /// An item counts as a button when it takes raycasts and its own object carries a Button or
    /// Toggle, so a caption on a child object is not counted.
    /// </summary>
    static bool IsButton(UIDrawItem item) =>
        item.raycast && (item.graphic.GetComponent<Button>() != null || item.graphic.GetComponent<Toggle>() != null);

    /// <summary>
    /// Shared area in square pixels. Spans of 0 to 10 and 8 to 20 across, with 0 to 10 and 5 to 15
    /// down, give 2 * 5 = 10. Each factor is clamped before multiplying, because two rectangles
    /// apart on both axes would otherwise turn two negative gaps, such as -3 and -4, into an
    /// overlap of 12. Touching edges give 0.
    /// </summary>
    static float Overlap(Rect a, Rect b) =>
        MathF.Max(0, MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x)) * MathF.Max(0, MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y));

    /// <summary>
    /// Adds to the caller's list instead of asserting, so one bad screen does not hide faults in
    /// the later ones.
    /// </summary>
    static void Check(string screen, int w, int h, List<string> faults)
    {
        var items = Drawn();
        foreach (var i in items)
        {
            var r = i.screenRect;
            if (r.x < -1 || r.y < -1 || r.xMax > w + 1 || r.yMax > h + 1)
                faults.Add($"{screen}: {i.graphic.sceneObject.name} at {r.x:F0},{r.y:F0} {r.width:F0}x{r.height:F0} leaves the {w}x{h} screen");
        }
        // A button as large as the window is left out, since it would overlap every other button
        // by design of its size.
        var buttons = items.Where(i => IsButton(i) && !FullScreen(i.screenRect, w, h)).ToList();
        // Starting b after a compares each pair once and no button with itself.
        for (int a = 0; a < buttons.Count; a++)
            for (int b = a + 1; b < buttons.Count; b++)
                if (Overlap(buttons[a].screenRect, buttons[b].screenRect) > 0)
                    faults.Add($"{screen}: {buttons[a].graphic.sceneObject.name} and {buttons[b].graphic.sceneObject.name} overlap");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_element_of_every_screen_is_on_screen_and_no_two_buttons_overlap(int width, int height)
    {
        using var world = new GameUiWorld(width, height);
        var p = world.Parts;
        var faults = new List<string>();
        world.Seconds(1f);
        Check("start menu", width, height, faults);

        world.Ui.StartLevel();
        world.Ui.OpenMenu(p.tutor);
        // A long hint with accented capitals puts more strain on the width than a short one would.
        p.hints.m_text.text = "TOUCHE À L'ANNEAU POUR BONDIR";
        world.Assets.BonusLevel.Value = true;
        world.Seconds(2.5f);
        Check("play with a hint, a bonus level", width, height, faults);

        p.gamePause.Pause();
        world.Seconds(1f);
        Check("pause menu", width, height, faults);
        // The pause is lifted before the next screens, so that they are not checked with the pause
        // card over them.
        p.gamePause.Resume();

        world.Assets.ReloadLevel.Invoke();
        world.Frames(1);
        Check("fall cue", width, height, faults);

        // Large values make the money texts wide: 123456 * 10 is 1234560.
        world.Assets.GatheredMoney.Value = 123456f;
        world.Assets.FinishMultiplier.Value = 10f;
        world.Assets.GameEnded.Invoke();
        // The wait is built from the screen's own delays, so it still reaches the delayed coins if
        // those are tuned.
        world.Seconds(world.Ui.m_winScreenDelay + world.Ui.m_coinsDelay + 0.3f);
        Check("win screen", width, height, faults);

        Assert.Empty(faults);
    }

    /// <summary>
    /// On its side the window is short: the interface must not keep the height an upright screen
    /// needs and leave it empty, drawing everything smaller than it could. Its tallest panel, the
    /// pause card, nearly fills the height.
    /// </summary>
    [Theory]
    [InlineData(640, 360)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 1080)]
    [InlineData(1024, 768)]
    public void On_its_side_the_pause_card_nearly_fills_the_window_height(int width, int height)
    {
        using var world = new GameUiWorld(width, height);
        world.Seconds(1f);
        world.Ui.StartLevel();
        world.Parts.gamePause.Pause();
        world.Seconds(1f);
        var card = Drawn().Single(i => i.graphic.sceneObject.name == "card");
        Assert.InRange(card.screenRect.height / height, 0.85f, 1f);
        // Together with the height this keeps the whole card inside the window: at 360 high, a
        // card of 306 may start no lower than 54.
        Assert.InRange(card.screenRect.y, 0f, height - card.screenRect.height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_panel_of_the_start_menu_covers_the_sharpener_or_the_first_pencil(int width, int height)
    {
        using var game = new JourneyDriver(seed: 6);
        // The screen is replaced before the first frame is played, so the interface is laid out at
        // this size when it appears.
        game.Runtime.Services.Screen = new FixedScreen(width, height);
        game.Autoplay = false;
        game.Until(() => game.Ready && game.MenuNamed("start_menu").m_opened
            && Engine.Scenes.FindFirst<PlayerController>(false)?.LevelData.finish != null, 10, "the start menu");
        // Gives the menu and camera time to settle before positions are measured.
        game.Frames(60);
        var player = Engine.Scenes.FindFirst<PlayerController>(false)!;
        // The level is built backwards from the finish: the first pencil is the one nearest the spawn.
        var pencil = player.LevelData.pencils.Cast<SceneComponent>().MinBy(c => Vector3.Distance(c.transform.position, player.transform.position))!;
        var camera = CameraRig.camera!;
        var points = new List<(string what, Vector3 at)> { ("the sharpener", player.transform.position) };
        // Yields five points, at heights 0, 0.375, 0.75, 1.125 and 1.5 above the pencil's
        // position. The bound of 1.01 leaves room for the last step to reach 1.
        for (float y = 0; y <= 1.01f; y += 0.25f)
            points.Add(("the first pencil", pencil.transform.position + new Vector3(0, y * 1.5f, 0)));

        var panels = Drawn().Where(i => i.graphic is Image && !FullScreen(i.screenRect, width, height)).ToList();
        var faults = new List<string>();
        foreach (var (what, at) in points)
        {
            var s = camera.WorldToScreenPoint(at);
            // A point behind the camera or outside the window would lie under no panel and pass
            // for uncovered, so it has to fail here first.
            Assert.True(s.Z > 0 && s.X >= 0 && s.X <= width && s.Y >= 0 && s.Y <= height, $"{what} is off screen at {s}");
            foreach (var panel in panels.Where(i => i.screenRect.Contains(new Vector2(s.X, s.Y))))
                faults.Add($"{panel.graphic.sceneObject.name} covers {what} at {s.X:F0},{s.Y:F0}");
        }
        Assert.Empty(faults.Distinct());
    }
}
