/*
 * Lets the bot finish level 1 from a known balance and samples the number shown in the money bar
 * after each frame, up to the next start menu and a little beyond. The samples are judged at the
 * end, for their final value and for any drop, and the draw list is checked along the way.
 */
using Engine;
using Game.Scripts;
using Orbisk.SceneManagment;
using Orbisk.UI;

namespace Game.Tests.UI;

/// <summary>The win screen of a level played by the bot, watched frame by frame.</summary>
public sealed class WinScreenTests
{
    /// <summary>A player past the tutorial with a balance, the first level under way.</summary>
    static JourneyDriver LevelOneWithBalance(float balance)
    {
        var game = new JourneyDriver(seed: 7);
        // Both entries are written before the first frame, so the game starts past the tutorial
        // and with this balance.
        Prefs.SetInt(SceneManager.tutorialState_key, 1);
        Prefs.SetFloat(Saving.Keys.money, balance);
        game.Until(() => game.Ready && SceneManager.currentLevelId == 0 && game.MenuNamed("start_menu").m_opened, 10, "level 1");
        return game;
    }

    static NumberLabel MoneyLabel(JourneyDriver game) => game.Find<NumberLabel>("money");

    [Fact]
    public void The_money_bar_only_rises_from_the_old_balance_to_the_new_one_and_stays_bright()
    {
        using var game = LevelOneWithBalance(500f);
        var win = game.MenuNamed("win_screen");
        var label = MoneyLabel(game);
        // Sampling waits until the bar has reached the old balance, so its first count up is not
        // recorded.
        game.Until(() => label.shownValue == 500f, 5, "the balance in the bar");

        var shown = new List<float>();
        bool dimmed = false;
        while (!win.m_opened)
        {
            game.Frame();
            shown.Add(label.shownValue);
            // Caps the wait at 54,000 frames, so a bot that gets stuck fails the test instead of
            // hanging it.
            Assert.True(shown.Count < 60 * 900, "no win screen");
        }
        // The balance is final once the win screen opens; the bar has to catch up with exactly
        // this value.
        float final = game.Run.Content.Money;
        Assert.True(final > 500f);
        game.Autoplay = false;
        // Until the next level's start menu is up.
        while (!(SceneManager.levelsCompleted == 1 && game.MenuNamed("start_menu").m_opened && !win.sceneObject.activeInHierarchy))
        {
            game.Frame();
            shown.Add(label.shownValue);
            if (win.sceneObject.activeInHierarchy && DrawnBefore(game.Find<Image>("money_bar"), game.Find<Image>("dim"))) dimmed = true;
            // The list still holds the samples from the level itself, so this cap of 54,600 covers
            // both loops together.
            Assert.True(shown.Count < 60 * 910, "the next level never came");
        }
        for (int i = 0; i < 60; i++)
        {
            game.Frame();
            shown.Add(label.shownValue);
        }

        Assert.False(dimmed, "the money bar is drawn under the win screen's dim");
        Assert.Equal(final, shown[^1]);
        // The slack of 0.01 forgives float rounding while the bar counts, not a visible drop.
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1] - 0.01f, $"the bar went down from {shown[i - 1]} to {shown[i]} at frame {i}");
    }

    /// <summary>
    /// Items later in the draw list are painted over earlier ones, so the bar at 3 and the dim at 7
    /// means a dimmed bar. FindIndex gives -1 for a graphic that is not drawn, and the answer is
    /// then false.
    /// </summary>
    static bool DrawnBefore(Graphic a, Graphic b)
    {
        var items = new List<UIDrawItem>();
        UISystem.Current.BuildDrawList(items);
        int ia = items.FindIndex(i => i.graphic == a), ib = items.FindIndex(i => i.graphic == b);
        return ia >= 0 && ib >= 0 && ia < ib;
    }
}
