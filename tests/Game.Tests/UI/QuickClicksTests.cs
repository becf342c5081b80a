using Engine;
using Orbisk.SceneManagment;
using Orbisk.UI;

namespace Game.Tests.UI;

/// <summary>Clicks on the pause menu's switches, one after another as fast as a player's finger goes.</summary>
public sealed class QuickClicksTests
{
    static readonly string[] s_switches = ["sound", "vibration", "music"];

    static JourneyDriver Paused()
    {
        var game = new JourneyDriver(seed: 6);
        Prefs.SetInt(SceneManager.tutorialState_key, 1);
        game.Until(() => game.Ready && SceneManager.currentLevelId == 0 && game.MenuNamed("start_menu").m_opened, 10, "level 1");
        game.Autoplay = false;
        game.Frames(10);
        game.Key(Key.Enter);
        game.Frames(20);
        game.Key(Key.Escape);
        game.Frames(30);
        Assert.True(game.MenuNamed("pause_menu").m_opened);
        return game;
    }

    /// <summary>
    /// Each switch clicked once: with the release of one click and the press of the next between the
    /// same two frames, and with each whole click between two frames (the window reports its edges so).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Three_quick_clicks_on_three_switches_flip_all_three(bool wholeClicksInOneFrame)
    {
        using var game = Paused();
        var toggles = s_switches.Select(n => game.Find<ToggleLable>(n).GetComponent<Toggle>()!).ToArray();
        var before = toggles.Select(t => t.isOn).ToArray();
        var input = game.Run.Input;
        for (int i = 0; i < toggles.Length; i++)
        {
            input.position = OnTheSwitch(toggles[i]);
            if (wholeClicksInOneFrame) input.Tap();
            else
            {
                input.Release();
                input.Press();
            }
            game.Runtime.Frame(HeadlessHost.DefaultFrameTime);
        }
        input.Release();
        game.Frames(3);
        for (int i = 0; i < toggles.Length; i++) Assert.True(toggles[i].isOn != before[i], $"the {s_switches[i]} switch did not flip");
    }

    // The switch sits at the row's right end; the sound and music rows carry a volume slider in their middle.
    static System.Numerics.Vector2 OnTheSwitch(Toggle row)
    {
        var rect = UISystem.Current.ScreenRectOf(row.GetComponent<RectTransform>());
        return new(rect.x + rect.width * 0.92f, rect.center.Y);
    }

    [Theory]
    [InlineData(true, true, false, false, false, false)]  // held on: nothing new
    [InlineData(false, false, false, true, true, true)]   // a whole click between two polls
    [InlineData(true, true, true, false, true, true)]     // released and pressed again between two polls
    [InlineData(false, true, true, false, true, false)]   // an ordinary press
    [InlineData(true, false, false, true, false, true)]   // an ordinary release
    public void A_poll_that_saw_one_edge_of_two_reports_both(bool wasHeld, bool held, bool down, bool up, bool wantDown, bool wantUp)
    {
        PointerEdges.Complete(wasHeld, held, ref down, ref up);
        Assert.Equal((wantDown, wantUp), (down, up));
    }
}
