/*
 * Runs the whole game headless through JourneyDriver and checks when the tutorial hint is drawn,
 * what it says and what it covers. PlayingUntilAHint takes the game past its start menu; the
 * restart test does those steps itself. The tests then compare two sources: the TutorialHints
 * component, which holds the chosen hint and its text, and the draw list UISystem builds, which
 * tells what is really on screen. Scenes, menus and preferences are reached through statics, so
 * the driver has to exist before a helper is called.
 */
using Engine;
using Game.Scripts.Interface;
using Orbisk.Cameras.TriDimensional;
using Orbisk.Localization;
using Orbisk.SceneManagment;

namespace Game.Tests.UI;

/// <summary>The tutorial's hint line: in the tutorial only, never under a menu, always in the current language.</summary>
public sealed class HintsTests
{
    /// <summary>
    /// Matches the object's own name and an alpha over 0.01, so a pill faded to 0.005 counts as
    /// gone even if its component still holds a hint.
    /// </summary>
    static bool HintDrawn()
    {
        var items = new List<UIDrawItem>();
        UISystem.Current.BuildDrawList(items);
        return items.Any(i => i.graphic.sceneObject.name == "hint" && i.color.a > 0.01f);
    }

    /// <summary>
    /// Hands a running game to the caller, who must dispose it. The bot is switched off before
    /// Enter is pressed, so nothing but the test's own input plays from then on.
    /// </summary>
    static JourneyDriver PlayingUntilAHint(bool tutorialDone)
    {
        var game = new JourneyDriver(seed: 4);
        // Has to be set before Until runs frames: the wait below then expects level id 0, the
        // first level, instead of -1, the tutorial.
        if (tutorialDone) Prefs.SetInt(SceneManager.tutorialState_key, 1);
        game.Until(() => game.Ready && game.MenuNamed("start_menu").m_opened && SceneManager.currentLevelId == (tutorialDone ? 0 : -1), 10, "the start menu");
        game.Autoplay = false;
        game.Frames(10);
        game.Key(Key.Enter);
        game.Frames(40);
        return game;
    }

    [Fact]
    public void The_tutorial_shows_hints_and_hides_them_under_the_pause_menu()
    {
        using var game = PlayingUntilAHint(tutorialDone: false);
        var hints = game.Find<TutorialHints>("hint");
        Assert.True(game.MenuNamed("tutorial_hints").m_opened);
        Assert.NotEqual(TutorialHints.Hint.None, hints.Shown);
        Assert.True(HintDrawn());

        game.Key(Key.Escape);
        // Thirty frames pass before the check, so it judges the settled screen and not the frame
        // of the key press.
        game.Frames(30);
        Assert.True(game.MenuNamed("pause_menu").m_opened);
        Assert.False(HintDrawn(), "the hint shows under the pause menu");

        game.Key(Key.Escape);
        game.Frames(30);
        Assert.True(HintDrawn(), "the hint is back after the pause");
    }

    /// <summary>Once the sharpener has stopped on the finish pencil the level is over: no hint tells the player to tap on.</summary>
    [Fact]
    public void The_tutorial_hint_goes_away_at_the_finish_stop_instead_of_asking_for_a_jump()
    {
        using var game = PlayingUntilAHint(tutorialDone: false);
        // The bot has to play again here, since it is what brings the sharpener to the finish.
        game.Autoplay = true;
        var hints = game.Find<TutorialHints>("hint");
        var finish = Engine.Scenes.FindFirst<Game.Scripts.Finish>(false)!;
        game.Until(() => finish.FinishStarted, 120, "the finish");
        // One more frame gives the hint a chance to react to the finish that the wait has just
        // seen.
        game.Frame();
        Assert.Equal(TutorialHints.Hint.Brake, hints.Shown);
        game.Until(() => !finish.FinishStarted, 30, "the stop");
        // Until the win screen opens over the stop.
        for (int i = 0; i < 20 && !game.MenuNamed("win_screen").m_opened; i++)
        {
            game.Frame();
            Assert.Equal(TutorialHints.Hint.None, hints.Shown);
            Assert.False(HintDrawn(), $"\"{hints.m_text.text}\" shows at the stop");
        }
    }

    /// <summary>
    /// The pill never shows without its words: not as the tutorial opens, nor as it opens again
    /// after a fall sent the player back to "tap to play".
    /// </summary>
    [Fact]
    public void The_tutorial_never_draws_an_empty_hint_pill_as_it_starts_or_restarts_after_a_fall()
    {
        using var game = new JourneyDriver(seed: 3);
        game.Until(() => game.Ready && game.MenuNamed("start_menu").m_opened, 10, "the start menu");
        game.Autoplay = false;
        game.Frames(10);
        var faults = new List<string>();
        // The first pass watches the tutorial open; the second watches it open again after the
        // fall that ends the first.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            game.Key(Key.Enter);
            var hints = game.Find<TutorialHints>("hint");
            // The check comes before each step, so frame 0 is the screen as the Enter key's own
            // frame left it.
            for (int frame = 0; frame < 60; frame++, game.Frame())
                if (hints.m_text.text == "" && HintDrawn()) faults.Add($"attempt {attempt + 1}, frame {frame}");
            // Off the course sideways: the fall reloads the tutorial behind "tap to play".
            var player = Engine.Scenes.FindFirst<Game.Scripts.Player.PlayerController>(false)!;
            game.Run.Input.Tap();
            game.Frame();
            player.Rigidbody.position = player.transform.position + new System.Numerics.Vector3(30f, 0f, 0f);
            // Counted before the fall is waited for, so that only a reload after this point can
            // end the wait.
            int reloads = game.Run.Content.Reloads;
            game.Until(() => game.Run.Content.Reloads > reloads && game.MenuNamed("start_menu").m_opened, 10, "the reload");
            game.Frames(60);
        }
        // Faults are gathered instead of asserted on the spot, so a failure lists each bad frame
        // of both attempts.
        Assert.Empty(faults);
    }

    /// <summary>
    /// Braking on the finish pencil, the player picks a multiplier from the labels just below the
    /// sharpener: the "hold to brake" hint must leave them in sight, upright, on its side and square.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1080, 2400)]
    [InlineData(960, 540)]
    [InlineData(800, 800)]
    public void The_brake_hint_leaves_the_multipliers_below_the_sharpener_in_sight(int width, int height)
    {
        using var game = PlayingUntilAHint(tutorialDone: false);
        // The screen is swapped while the game is running, so the interface and the camera must
        // both follow the new size before the finish is reached.
        game.Runtime.Services.Screen = new FixedScreen(width, height);
        game.Autoplay = true;
        var finish = Engine.Scenes.FindFirst<Game.Scripts.Finish>(false)!;
        game.Until(() => finish.FinishStarted, 120, "the finish");
        var pencil = finish.FinishPencil;
        var faults = new List<string>();
        for (int frame = 0; finish.FinishStarted && frame < 600; frame++)
        {
            game.Frame();
            var pill = HintRect();
            // A frame with no pill drawn has nothing to cover the labels with, so it is passed
            // over.
            if (pill is not { } rect) continue;
            // Lower segments have lower indices: with top at 5 the loop checks 3, 4 and 5, with
            // top at 1 only 0 and 1. If the current segment is not in the list, top is -1 and no
            // label is checked.
            int top = pencil.m_segments.FindIndex(s => ReferenceEquals(s.target, pencil.CurrentSegment));
            var player = CameraRig.camera!.WorldToScreenPoint(finish.Player!.transform.position);
            if (rect.Contains(new System.Numerics.Vector2(player.X, player.Y))) faults.Add("the sharpener under the hint");
            // The segment being eaten and the two below it.
            for (int i = Math.Max(0, top - 2); i <= top; i++)
            {
                var label = pencil.m_segments[i].target.m_multText;
                if (label == null || !label.sceneObject.activeInHierarchy) continue;
                var at = CameraRig.camera!.WorldToScreenPoint(label.transform.position);
                if (rect.Contains(new System.Numerics.Vector2(at.X, at.Y))) faults.Add($"x{pencil.m_segments[i].target.multiplier} under the hint");
            }
        }
        // The same label can be covered for many frames; Distinct reports it once.
        Assert.Empty(faults.Distinct());
    }

    static Rect? HintRect()
    {
        var items = new List<UIDrawItem>();
        UISystem.Current.BuildDrawList(items);
        var pill = items.FirstOrDefault(i => i.graphic.sceneObject.name == "hint" && i.color.a > 0.01f);
        // With no match FirstOrDefault yields a default item, and its null graphic is what tells
        // "no hint" from a real rectangle.
        return pill.graphic != null ? pill.screenRect : null;
    }

    [Fact]
    public void Level_one_after_the_tutorial_shows_no_hint()
    {
        using var game = PlayingUntilAHint(tutorialDone: true);
        Assert.True(game.MenuNamed("play_menu").m_opened);
        Assert.False(game.MenuNamed("tutorial_hints").m_opened);
        Assert.False(HintDrawn());
    }

    [Fact]
    public void A_language_change_rewrites_the_hint_on_screen_at_once()
    {
        using var game = PlayingUntilAHint(tutorialDone: false);
        var text = game.Find<TutorialHints>("hint").m_text;
        // Taken before the switch, because the same text component is rewritten in place.
        string english = text.text;
        Assert.NotEqual("", english);

        LocalizationManager.ChangeLanguage_Static(LanguageKind.German);

        // No frame runs between the language change and this check, so the change itself must
        // rewrite the text.
        Assert.NotEqual(english, text.text);
        // Any of the three German hints will do, so the test does not depend on which one was up.
        Assert.Contains(text.text, new[] { "TIPPEN ZUM SPRINGEN", "AM RING TIPPEN ZUM WEITSPRUNG", "HALTEN ZUM BREMSEN" });
    }
}
