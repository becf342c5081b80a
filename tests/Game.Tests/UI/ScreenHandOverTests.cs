using System.Globalization;
using Engine;
using Game.Scripts;
using Game.Scripts.Interface;
using Orbisk.SceneManagment;
using Orbisk.UI;

namespace Game.Tests.UI;

/// <summary>
/// What the screen shows as one level gives way to the next, played by the bot: the win screen's
/// gain, the progress bar, and one screen's cues at a time.
/// </summary>
public sealed class ScreenHandOverTests
{
    static JourneyDriver AtLevel(int levelsCompleted, float balance, int seed)
    {
        var game = new JourneyDriver(seed);
        Prefs.SetInt(SceneManager.tutorialState_key, 1);
        Prefs.SetInt(SceneManager.levelsCompleted_key, levelsCompleted);
        Prefs.SetFloat(Saving.Keys.money, balance);
        game.Until(() => game.Ready && game.MenuNamed("start_menu").m_opened && game.Run.Content.LevelsStarted == 1, 10, "the first level");
        return game;
    }

    static List<UIDrawItem> Drawn()
    {
        var items = new List<UIDrawItem>();
        UISystem.Current.BuildDrawList(items);
        return items.Where(i => i.color.a > 0.02f).ToList();
    }

    static bool Shows(List<UIDrawItem> drawn, string name) => drawn.Any(i => i.graphic.sceneObject.name == name);

    /// <summary>The number the win screen counts out is what the balance rises by from the moment it opens, whatever the multiplier.</summary>
    [Theory]
    [InlineData(1, 500f)]
    [InlineData(3, 2267f)]
    public void The_balance_rises_by_exactly_the_win_screens_number_from_the_moment_it_opens(int seed, float balance)
    {
        using var game = AtLevel(0, balance, seed);
        var win = game.MenuNamed("win_screen");
        var bar = game.Find<NumberLabel>("money");
        game.Until(() => win.m_opened, 900, "the win screen");
        float atOpen = bar.shownValue;
        var shown = game.Ui.m_coinsGatheredText!.text;
        game.Autoplay = false;
        game.Until(() => game.MenuNamed("start_menu").m_opened && SceneManager.levelsCompleted == 1, 30, "the next level");
        game.Frames(60);
        float gained = bar.shownValue - atOpen;
        Assert.Equal(shown, string.Format(CultureInfo.InvariantCulture, "+{0:F0}", gained));
        Assert.Equal(game.Run.Content.Money, bar.shownValue);
        Assert.Equal(game.Run.Content.Money, Prefs.GetFloat(Saving.Keys.money, -1f));
    }

    [Fact]
    public void The_progress_bar_starts_empty_on_the_level_after_a_finished_one()
    {
        using var game = AtLevel(0, 0f, seed: 2);
        var fill = Engine.Scenes.FindAll<Image>(true).First(i => i.sceneObject.name == "progress_fill");
        game.Until(() => SceneManager.levelsCompleted == 1 && game.MenuNamed("start_menu").m_opened, 900, "level 2");
        game.Autoplay = false;
        game.Frames(10);
        game.Key(Key.Enter);
        game.Frames(5);
        Assert.True(game.MenuNamed("play_menu").m_opened);
        Assert.Equal(0f, fill.fillAmount);
    }

    /// <summary>
    /// From the win screen to the next level's start menu, frame by frame: the win screen goes first,
    /// then the next level's label and menu come in, and a bonus level's gold cue after them.
    /// </summary>
    [Fact]
    public void The_win_screen_is_gone_before_the_next_levels_label_menu_and_bonus_cue_come_in()
    {
        // The level before a bonus level.
        using var game = AtLevel(3, 0f, seed: 4);
        var win = game.MenuNamed("win_screen");
        game.Until(() => win.m_opened, 900, "the win screen");
        string label = game.Ui.m_levelText!.text;
        var gold = Engine.Scenes.FindAll<ScreenFlash>(true).First(f => f.m_group.sceneObject.name == "bonus_cue");
        var faults = new List<string>();
        bool goldSeen = false;
        game.Autoplay = false;
        for (int frame = 0; frame < 240; frame++)
        {
            game.Frame();
            var drawn = Drawn();
            goldSeen |= gold.Showing;
            if (!Shows(drawn, "heading")) continue;
            if (game.Ui.m_levelText.text != label) faults.Add($"frame {frame}: \"{game.Ui.m_levelText.text}\" over the win screen");
            if (Shows(drawn, "title") || Shows(drawn, "tap_to_play")) faults.Add($"frame {frame}: the start menu through the win screen");
            if (Engine.Scenes.FindAll<ScreenFlash>(true).Any(f => f.Showing)) faults.Add($"frame {frame}: the bonus cue over the win screen");
        }
        Assert.Empty(faults);
        Assert.Equal("LEVEL 5", game.Ui.m_levelText.text);
        Assert.True(game.MenuNamed("start_menu").m_opened);
        Assert.True(goldSeen, "the bonus level's gold cue never came");
    }

    /// <summary>A fall in a bonus level: OOPS! alone, and no gold cue after it (the level was announced when it began).</summary>
    [Fact]
    public void A_fall_in_a_bonus_level_shows_its_cue_alone_and_no_gold_flash_after_it()
    {
        using var game = AtLevel(4, 0f, seed: 5);
        var gold = Engine.Scenes.FindAll<ScreenFlash>(true).First(f => f.m_group.sceneObject.name == "bonus_cue");
        var fall = Engine.Scenes.FindAll<ScreenFlash>(true).First(f => f.m_group.sceneObject.name == "fall_cue");
        game.Autoplay = false;
        game.Frames(10);
        game.Key(Key.Enter);
        game.Until(() => !gold.Showing, 5, "the level's gold cue to go");
        game.Frames(30);
        var player = Engine.Scenes.FindFirst<Game.Scripts.Player.PlayerController>(false)!;
        player.Sharpener.JumpOfThePencil();
        player.Rigidbody.position = player.transform.position + new System.Numerics.Vector3(30f, 0f, 0f);
        int reloads = game.Run.Content.Reloads;
        game.Until(() => fall.Showing, 10, "the fall");
        var faults = new List<string>();
        for (int frame = 0; frame < 180; frame++)
        {
            game.Frame();
            if (gold.Showing) faults.Add($"frame {frame}: the gold cue after the fall");
            if (fall.Showing && (Shows(Drawn(), "title") || Shows(Drawn(), "tap_to_play"))) faults.Add($"frame {frame}: the start menu under OOPS!");
        }
        Assert.True(game.Run.Content.Reloads > reloads);
        Assert.True(game.MenuNamed("start_menu").m_opened);
        Assert.Empty(faults.Take(3));
    }
}
