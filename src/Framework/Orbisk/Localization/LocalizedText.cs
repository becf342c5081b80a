namespace Orbisk.Localization;

/// <summary>A text per language.</summary>
public sealed class LocalizedText : LocalizedAsset<string>
{
    [Serializable]
    public sealed class TextLocaleItem : LocaleItem<string>
    {
        public TextLocaleItem() { }
        public TextLocaleItem(LanguageKind language, string? value) : base(language, value) { }
    }

    public TextLocaleItem[] m_LocaleItems = { new() { m_Language = LanguageKind.English } };

    public override LocaleItemBase[]? LocaleItems => m_LocaleItems;

    /// <summary>An asset with one item per given language, in the given order (the first is the fallback).</summary>
    public static LocalizedText Of(string name, params (LanguageKind language, string text)[] texts)
    {
        var items = new TextLocaleItem[texts.Length];
        for (int i = 0; i < texts.Length; i++) items[i] = new TextLocaleItem(texts[i].language, texts[i].text);
        return new LocalizedText { name = name, m_LocaleItems = items };
    }
}
