/*
 * Checks the menu texts in four languages. Each case builds a runtime, initialises the manager
 * that MenuTexts creates, switches to one language and compares two texts with literal strings,
 * then walks the full list for gaps.
 */
using Engine;
using Game.Scripts.Content;
using Orbisk.Localization;

namespace Game.Tests.Content;

public class MenuTextsTests
{
    [Theory]
    [InlineData(LanguageKind.English, "TAP TO PLAY", "HOLD TO BRAKE")]
    [InlineData(LanguageKind.French, "TOUCHE POUR JOUER", "MAINTIENS POUR FREINER")]
    [InlineData(LanguageKind.German, "TIPPEN ZUM SPIELEN", "HALTEN ZUM BREMSEN")]
    [InlineData(LanguageKind.Spanish, "TOCA PARA JUGAR", "MANTÉN PARA FRENAR")]
    public void Every_text_has_all_four_languages(LanguageKind lang, string tapToPlay, string holdToBrake)
    {
        using var runtime = new Runtime(new RuntimeOptions());
        var manager = MenuTexts.CreateManager();
        Assert.True(manager.Initialize());
        var texts = MenuTexts.Create();

        manager.ChangeLanguage(lang);

        Assert.Equal(MenuTexts.Languages, LocalizationManager.AvailableLanguages);
        Assert.Equal(tapToPlay, texts.tapToPlay.Value);
        Assert.Equal(holdToBrake, texts.holdToBrake.Value);
        Assert.Equal(12, texts.All.Count);
        // This looks at each text in each language whichever one is active, because the two
        // literal comparisons above would miss an empty translation elsewhere.
        Assert.All(texts.All, t =>
        {
            Assert.All(MenuTexts.Languages, l => Assert.False(string.IsNullOrEmpty(t.GetLocaleValue(l))));
            Assert.Equal(LanguageKind.English, t.m_LocaleItems[0].Language);
        });
        Assert.Equal(0, runtime.Log.ErrorCount);
    }
}
