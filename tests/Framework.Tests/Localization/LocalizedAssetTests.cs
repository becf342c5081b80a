/*
 * Checks how a localized asset chooses its value: the current language's item if that has a
 * non-null value, otherwise the first item in authored order. Value depends on the manager's
 * current language, so a LocalizationWorld is opened before an asset is read. The result is then
 * seen through Value, the string conversion or an item's untyped ObjectValue.
 */
using Engine;
using Orbisk.Localization;

namespace Framework.Tests.Localization;

public class LocalizedAssetTests
{
    public static TheoryData<LanguageKind, string?, string?> Fallbacks => new()
    {
        // current language, French item's text, expected value
        { LanguageKind.French, "Jouer", "Jouer" },
        { LanguageKind.English, "Jouer", "Play" },
        { LanguageKind.Spanish, "Jouer", "Play" },   // no Spanish item: the first item
        { LanguageKind.French, null, "Play" },       // a French item without a value: the first item
        { LanguageKind.French, "", "" },             // an empty text is a value
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void Value_falls_back_to_the_first_item(LanguageKind current, string? french, string? expected)
    {
        using var w = new LocalizationWorld();
        var asset = LocalizationWorld.Text((LanguageKind.English, "Play"), (LanguageKind.French, french));
        w.Manager.ChangeLanguage(current);

        Assert.Equal(expected, asset.Value);
        Assert.Equal(expected, (string?)asset);
        // HasLocale asks whether an item exists, not whether it has a value, so the French item
        // with a null text still counts.
        Assert.True(asset.HasLocale(LanguageKind.French));
        Assert.False(asset.HasLocale(LanguageKind.Spanish));
    }

    [Fact]
    public void Items_lookups_and_types()
    {
        using var w = new LocalizationWorld();
        var empty = new LocalizedText { m_LocaleItems = Array.Empty<LocalizedText.TextLocaleItem>() };
        // With no items there is no first one to fall back to, and the result is null instead of
        // an index error.
        Assert.Null(empty.Value);
        Assert.Null(empty.FirstValue);
        // The inner cast makes the compiler pick the asset's own conversion operator, which must
        // accept a null reference.
        Assert.Null((string?)(LocalizedText?)null);
        Assert.Equal(typeof(string), new LocalizedText().ValueType);
        Assert.Equal(typeof(Sprite), LocalizedTexture.GetValueType());

        // A fresh asset has its one entry.
        var fresh = new LocalizedAudioClip();
        Assert.Equal(LanguageKind.English, Assert.Single(fresh.LocaleItems!).Language);

        // Through the base type the value is a plain object: a string or null is accepted, while a
        // boxed 3 fails the cast.
        LocaleItemBase item = new LocalizedText.TextLocaleItem();
        item.ObjectValue = "Salut";
        Assert.Equal("Salut", ((LocalizedText.TextLocaleItem)item).Value);
        item.ObjectValue = null;
        Assert.Null(item.ObjectValue);
        Assert.Throws<InvalidCastException>(() => item.ObjectValue = 3);
    }

    [Fact]
    public void Authored_text_sets_keep_their_order()
    {
        using var w = new LocalizationWorld();
        // French is listed first, so a language without an item gets "Titre"; position decides the
        // fallback, not English.
        var asset = LocalizedText.Of("title", (LanguageKind.French, "Titre"), (LanguageKind.English, "Title"));
        w.Manager.ChangeLanguage(LanguageKind.Spanish);
        Assert.Equal("Titre", asset.Value);
        Assert.Equal("title", asset.name);
    }
}
