/*
 * Plays complete sessions with the bot and checks labels, balance and stored preferences at each
 * hand-over. Each driver is given the same data folder, so what one session stores is what the
 * next one starts from. The first driver must be disposed before the second is built, which is why
 * each has its own using block. Waits are in game time and end on a state, not on a frame count,
 * since the bot's run has no fixed length here.
 */
using System.Globalization;
using Engine;
using Game.Scripts;
using Orbisk.SceneManagment;
using Orbisk.UI;

namespace Game.Tests.UI;

/// <summary>A player's first sessions, headless: first launch to the second level, then a second launch on the same data.</summary>
public sealed class JourneyTests : IDisposable
{
    /// <summary>
    /// Only a path at this point. xUnit makes a new instance for each test, so the Guid keeps one
    /// test's saves out of another's.
    /// </summary>
    readonly string m_dir = Path.Combine(Path.GetTempPath(), "shavings-journey-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so cleaning up cannot fail the test for that.
        try { Directory.Delete(m_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The label is normally the count plus one: 0 completed levels show LEVEL 1. At int.MaxValue
    /// that sum would wrap round to -2147483648, so the label has to stay at 2147483647.
    /// </summary>
    [Fact]
    public void A_count_of_completed_levels_at_its_largest_shows_that_level_number_not_a_negative_one()
    {
        Directory.CreateDirectory(m_dir);
        // Written before the driver is built, so the game starts from it. The tutorial is marked
        // done to reach a numbered level.
        File.WriteAllText(Path.Combine(m_dir, "prefs.json"),
            $"{{ \"version\": 1, \"ints\": {{ \"tutorial_state\": 1, \"levels_completed_count\": {int.MaxValue} }} }}");
        using var game = new JourneyDriver(seed: 5, m_dir);
        game.Until(() => game.Ready && game.MenuNamed("start_menu").m_opened, 5, "the start menu");
        Assert.Equal($"LEVEL {int.MaxValue}", game.Ui.m_levelText!.text);
    }

    [Fact]
    public void First_launch_plays_the_tutorial_then_level_one_and_a_second_launch_resumes_at_level_two()
    {
        float money;
        using (var game = new JourneyDriver(seed: 11, m_dir))
        {
            game.Until(() => game.Ready && game.MenuNamed("start_menu").m_opened, 5, "the start menu");
            Assert.Equal(-1, SceneManager.currentLevelId);
            Assert.Equal("TUTORIAL", game.Ui.m_levelText!.text);

            // The tutorial, then its win screen, then level 1 behind its start menu.
            game.Until(() => SceneManager.tutorialCompleted, 600, "the tutorial to be completed");
            game.Until(() => SceneManager.currentLevelId == 0 && Game.Scripts.Interface.LevelScreens.WaitingForTap, 30, "level 1");
            Assert.Equal("LEVEL 1", game.Ui.m_levelText!.text);

            var win = game.MenuNamed("win_screen");
            game.Until(() => win.m_opened, 900, "the win screen of level 1");
            // Read as the win screen opens and compared again at level 2: the level's gain must
            // already be in the balance here and must not be paid twice.
            var gathered = game.Run.Content.Money;
            float levelMoney = game.Ui.m_onLevelMoney.Value, multiplier = game.Ui.m_moneyMultiplier.Value;
            Assert.True(levelMoney > 0f);
            // The label shows the product, not the plain level money: 120 gathered at x3 reads
            // "+360".
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, "+{0:F0}", levelMoney * multiplier), game.Ui.m_coinsGatheredText!.text);
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, "x{0:F0}", multiplier), game.Find<Text>("multiplier").text);
            // Progress is stored before the coin burst ends.
            Assert.Equal(1, Prefs.GetInt(SceneManager.levelsCompleted_key, 0));

            game.Until(() => game.Ui.m_levelText!.text == "LEVEL 2", 10, "LEVEL 2");
            game.Until(() => game.MenuNamed("start_menu").m_opened, 2, "the start menu of level 2");
            money = game.Run.Content.Money;
            Assert.Equal(gathered, money);
            Assert.Equal(1, Prefs.GetInt(SceneManager.levelsCompleted_key, 0));
            Assert.Equal(1, Prefs.GetInt(SceneManager.tutorialState_key, 0));
            // The default of -1 tells a missing entry from a stored balance of 0.
            Assert.Equal(money, Prefs.GetFloat(Saving.Keys.money, -1f));

            // Sound off on the start menu, by a press on its switch.
            var sound = game.Find<ToggleLable>("sound");
            // The bot is stopped first so that its taps do not mix with the click on the switch.
            game.Autoplay = false;
            game.Frames(30);
            game.Click(sound);
            Assert.False(sound.GetComponent<Toggle>()!.isOn);
            Assert.Equal(0, Prefs.GetInt(Saving.Keys.sound, 1));
            // The switch stores the balance with it (what a first pencil paid since the start included).
            money = game.Run.Content.Money;
            Assert.Equal(money, Prefs.GetFloat(Saving.Keys.money, -1f));
            Assert.Equal(0, game.Runtime.Log.ErrorCount);
            Assert.Equal(0, game.Runtime.ExceptionCount);
        }

        using (var again = new JourneyDriver(seed: 12, m_dir))
        {
            again.Autoplay = false;
            again.Until(() => again.Ready && again.Ui.m_levelText!.text == "LEVEL 2" && again.MenuNamed("start_menu").m_opened, 5, "LEVEL 2 on the second launch");
            // While there is no player yet the null-conditional gives null, so the wait simply
            // goes on.
            again.Until(() => Engine.Scenes.FindFirst<Game.Scripts.Player.PlayerController>(false)?.LevelData.finish != null, 2, "the level to be generated");
            // The id is still 0 although the label says LEVEL 2, so the two must not be taken for
            // the same number.
            Assert.Equal(0, SceneManager.currentLevelId);
            Assert.Equal(money, again.Run.Content.Money);
            // Frozen, so that nothing is earned while the money bar counts up to the balance.
            Time.timeScale = 0f;
            again.Frames(90);
            Assert.Equal(money.ToString("F0", CultureInfo.InvariantCulture), again.Find<Text>("money").text);
            Assert.False(again.Find<ToggleLable>("sound").GetComponent<Toggle>()!.isOn);
            Assert.False(EffectsManager.instance!.m_sounds.Value);
            // Vibration was not touched in the first session, so turning sound off must not have
            // carried over to it.
            Assert.True(again.Find<ToggleLable>("vibration").GetComponent<Toggle>()!.isOn);
        }
    }
}
