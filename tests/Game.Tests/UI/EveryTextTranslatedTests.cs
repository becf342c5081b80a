/*
 * Walks a seeded run through its screens once per language and collects the drawn texts that are
 * not among the known ones. Known builds the allowed set, Walk reads the current draw list against
 * it, and both pass texts through Shape so that differing numbers compare equal. The run is
 * steered by keys, by asset events and by autoplay, and the order matters because each step starts
 * from the screen the last one left. Walk also gathers what it saw, so that the end of the test
 * can prove the screens were really met.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Game.Scripts.Content;
using Game.Scripts.Interface;
using Game.Scripts.Player;
using Orbisk.Localization;
using Orbisk.SceneManagment;

namespace Game.Tests.UI;

/// <summary>
/// Every screen a player meets, walked in each offered language: every text drawn must be one of
/// the game's texts in that language (numbers aside), a language's own name, or carry no words.
/// </summary>
public sealed partial class EveryTextTranslatedTests
{
    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();

    /// <summary>
    /// Turns each run of digits into one #, so "x3" and "x12" both become "x#" and match a single
    /// known entry.
    /// </summary>
    static string Shape(string text) => Digits().Replace(text, "#");

    /// <summary>The game's texts in <paramref name="language"/>, numbers as #.</summary>
    static HashSet<string> Known(MenuTexts.Set texts, LanguageKind language)
    {
        var known = new HashSet<string>();
        // Fills up to three placeholders with "0", which Shape then turns into #. Surplus
        // arguments are ignored by string.Format, but a text with a fourth placeholder would throw
        // here.
        foreach (var t in texts.All)
            known.Add(Shape(string.Format(CultureInfo.InvariantCulture, t.GetLocaleValue(language)!, "0", "0", "0")));
        foreach (var l in MenuTexts.Languages) known.Add(LanguageButton.NativeName(l));
        // Signs every language reads alike: the pause button and the multiplier.
        known.Add("II");
        known.Add("x#");
        return known;
    }

    /// <summary>
    /// Judges only what is drawn on the current frame, so the caller has to bring the screen up and
    /// let it settle first. Faults are added to a list instead of asserted, so one run reports them
    /// for all screens.
    /// </summary>
    static void Walk(string screen, HashSet<string> known, List<string> untranslated, HashSet<string> seen)
    {
        var items = new List<UIDrawItem>();
        UISystem.Current.BuildDrawList(items);
        foreach (var item in items)
        {
            // Passes over graphics that are not text, text that is all but transparent, and text
            // without a letter such as "+25", which needs no translation.
            if (item.graphic is not Text text || item.color.a < 0.02f || !text.text.Any(char.IsLetter)) continue;
            seen.Add(text.text);
            if (!known.Contains(Shape(text.text))) untranslated.Add($"{screen}: {text.sceneObject.name} \"{text.text}\"");
        }
    }

    [Theory]
    [InlineData(LanguageKind.English)]
    [InlineData(LanguageKind.French)]
    [InlineData(LanguageKind.German)]
    [InlineData(LanguageKind.Spanish)]
    public void Every_text_of_every_screen_is_in_the_current_language(LanguageKind language)
    {
        using var game = new JourneyDriver(seed: 13);
        game.Until(() => game.Ready && game.MenuNamed("start_menu").m_opened, 10, "the start menu");
        // Autoplay is off while the menus are walked, so that the run stays on the screen the keys
        // have chosen.
        game.Autoplay = false;
        game.Frames(30);
        var assets = game.Run.Content.Assets!;
        var known = Known(assets.Texts, language);
        var untranslated = new List<string>();
        var seen = new HashSet<string>();

        // Changed on the start menu: what is shown is rewritten at once.
        LocalizationManager.ChangeLanguage_Static(language);
        Walk("start menu, just switched", known, untranslated, seen);
        game.Frames(30);
        Walk("start menu", known, untranslated, seen);

        game.Key(Key.Enter);
        game.Frames(60);
        Walk("play with a hint", known, untranslated, seen);
        game.Key(Key.Escape);
        game.Frames(30);
        Walk("pause menu", known, untranslated, seen);
        game.Key(Key.Escape);
        game.Frames(30);

        // Raised by hand, as the tutorial being played would not be relied on to bring up this
        // cue; it is lowered again before the next screen.
        assets.BonusLevel.Value = true;
        game.Frames(20);
        Walk("bonus cue", known, untranslated, seen);
        assets.BonusLevel.Value = false;

        assets.ReloadLevel.Invoke();
        game.Frames(2);
        Walk("fall cue", known, untranslated, seen);

        var player = Engine.Scenes.FindFirst<PlayerController>(false)!;
        // These words pop up only at certain moments of play, so they are checked straight from
        // the component instead of waiting to be drawn.
        Assert.All(player.Sharpener.m_perfectSpotPopupWords, w => Assert.Contains(w, known));

        game.Autoplay = true;
        var win = game.MenuNamed("win_screen");
        game.Until(() => win.m_opened, 900, "the tutorial's win screen");
        game.Frames(40);
        Walk("win screen", known, untranslated, seen);
        game.Until(() => SceneManager.currentLevelId == 0 && game.MenuNamed("start_menu").m_opened, 30, "level 1");
        game.Autoplay = false;
        game.Frames(30);
        Walk("level 1 start menu", known, untranslated, seen);

        Assert.Empty(untranslated);
        // The walk did meet the screens' own texts.
        var t = assets.Texts;
        // Without this an empty draw list would pass, since no text drawn means no text
        // untranslated.
        foreach (var expected in new[] { t.tapToPlay, t.tutorial, t.paused, t.levelComplete, t.oops, t.bonusLevel })
            Assert.Contains(expected.GetLocaleValue(language)!, seen);
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, t.levelNumber.GetLocaleValue(language)!, 1), seen);
        Assert.Equal(0, game.Runtime.Log.ErrorCount);
    }
}
