using Engine;
using Game.Scripts;
using Game.Scripts.Interface;
using Orbisk.Localization;
using Orbisk.SceneManagment;

namespace Game.Tests.UI;

/// <summary>The tutorial's hint line: in the tutorial only, never under a menu, always in the current language.</summary>
public sealed class HintsTests
{
    static bool HintDrawn()
    {
        var items = new List<UIDrawItem>();
        UISystem.Current.BuildDrawList(items);
        return items.Any(i => i.graphic.sceneObject.name == "hint" && i.color.a > 0.01f);
    }

    static JourneyDriver PlayingUntilAHint(bool tutorialDone)
    {
        var game = new JourneyDriver(seed: 4);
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
        game.Frames(30);
        Assert.True(game.MenuNamed("pause_menu").m_opened);
        Assert.False(HintDrawn(), "the hint shows under the pause menu");

        game.Key(Key.Escape);
        game.Frames(30);
        Assert.True(HintDrawn(), "the hint is back after the pause");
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
        string english = text.text;
        Assert.NotEqual("", english);

        LocalizationManager.ChangeLanguage_Static(LanguageKind.German);

        Assert.NotEqual(english, text.text);
        Assert.Contains(text.text, new[] { "TIPPEN ZUM SPRINGEN", "AM RING TIPPEN ZUM WEITSPRUNG", "HALTEN ZUM BREMSEN" });
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void The_brake_hint_leaves_the_finish_pencil_and_its_labels_in_sight(int width, int height)
    {
        using var game = new JourneyDriver(seed: 4);
        var screen = (FixedScreen)game.Runtime.Services.Screen;
        screen.width = width;
        screen.height = height;
        var hints = default(TutorialHints);
        game.Until(() => (hints ??= Engine.Scenes.FindAll<TutorialHints>(false).FirstOrDefault())?.Shown == TutorialHints.Hint.Brake, 90, "the brake hint");
        var finish = Engine.Scenes.FindAll<Finish>(false).First();
        var camera = Camera.main!;
        // The whole way down the finish pencil, while holding brakes: every label and the sharpener
        // stay clear of the pill.
        game.Until(() => finish.FinishStarted, 10, "eating the finish pencil");
        int frames = 0;
        for (game.Frame(); finish.FinishStarted; game.Frame(), frames++)
        {
            var pill = UISystem.Current.ScreenRectOf(hints!.GetComponent<RectTransform>());
            var sharpener = camera.WorldToScreenPoint(finish.Player!.transform.position);
            Assert.False(pill.Contains(new System.Numerics.Vector2(sharpener.X, sharpener.Y)), $"the hint covers the sharpener at {sharpener.X:F0},{sharpener.Y:F0} (hint {pill})");
            foreach (var segment in finish.FinishPencil.m_segments)
            {
                if (!segment.target.sceneObject.activeInHierarchy) continue;
                var label = camera.WorldToScreenPoint(segment.target.m_multText!.transform.position);
                Assert.False(pill.Contains(new System.Numerics.Vector2(label.X, label.Y)), $"the hint covers the label {segment.target.m_multText.text} at {label.X:F0},{label.Y:F0} (hint {pill})");
            }
        }
        Assert.True(frames > 10, "the sharpener stopped at once");
    }
}
