/*
 * Checks how LanguageKind values are turned into language codes, recognised from device language
 * names, and numbered. The last test joins these steps: the device's name is mapped to a value,
 * which the manager then accepts or refuses.
 */
using Orbisk.Localization;

namespace Framework.Tests.Localization;

public class LanguageTests
{
    /// <summary>
    /// Several values may share a code, as the three Chinese ones do. Numbers outside the enum, 99
    /// and -1, give the same result as Unknown instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(LanguageKind.Afrikaans, "af")]
    [InlineData(LanguageKind.Basque, "eu")]
    [InlineData(LanguageKind.English, "en")]
    [InlineData(LanguageKind.French, "fr")]
    [InlineData(LanguageKind.SerboCroatian, "hr")]
    [InlineData(LanguageKind.Chinese, "zh")]
    [InlineData(LanguageKind.ChineseSimplified, "zh")]
    [InlineData(LanguageKind.ChineseTraditional, "zh")]
    [InlineData(LanguageKind.Vietnamese, "vi")]
    [InlineData(LanguageKind.Unknown, "")]
    [InlineData((LanguageKind)99, "")]
    [InlineData((LanguageKind)(-1), "")]
    public void Language_codes(LanguageKind lang, string code) =>
        Assert.Equal(code, LocalizationManager.GetLanguageCode(lang));

    [Fact]
    public void The_numbers_are_the_stored_ones()
    {
        var values = Enum.GetValues<LanguageKind>();
        Assert.Equal(43, values.Length);
        Assert.Equal(Enumerable.Range(0, 43), values.Select(v => (int)v));
        // The range check alone would still pass if members swapped places, so two known members
        // are pinned as well. Inserting or reordering members changes what a stored number means.
        Assert.Equal(14, (int)LanguageKind.French);
        Assert.Equal(42, (int)LanguageKind.Unknown);
    }

    /// <summary>
    /// Case is ignored and the punctuated names are matched. "14" must stay Unknown although it is
    /// the number of French, so a plain enum parse, which accepts digits, would not do.
    /// </summary>
    [Theory]
    [InlineData("French", LanguageKind.French)]
    [InlineData("english", LanguageKind.English)]
    [InlineData("Serbo-Croatian", LanguageKind.SerboCroatian)]
    [InlineData("Chinese (Traditional)", LanguageKind.ChineseTraditional)]
    [InlineData("Klingon", LanguageKind.Unknown)]
    [InlineData("14", LanguageKind.Unknown)]
    [InlineData("", LanguageKind.Unknown)]
    public void Device_language_names(string name, LanguageKind expected) =>
        Assert.Equal(expected, LanguageCodes.FromName(name));

    [Fact]
    public void System_language_comes_from_the_device_and_an_unknown_one_is_refused()
    {
        using var w = new LocalizationWorld();
        w.Test.Runtime.Services.SystemLanguage = "Spanish";
        w.Manager.SetSystemLanguage();
        Assert.Equal(LanguageKind.Spanish, LocalizationManager.CurrentLanguage);

        // This name maps to Unknown, which is not among the offered languages, so Spanish stays
        // and one error is logged.
        w.Test.Runtime.Services.SystemLanguage = "Klingon";
        w.Manager.SetSystemLanguage();
        Assert.Equal(LanguageKind.Spanish, LocalizationManager.CurrentLanguage);
        Assert.Equal("Unknown language doesn't exists in LocalizationManager, please, add it if you want to change to it", Assert.Single(w.Test.Errors));
    }
}
