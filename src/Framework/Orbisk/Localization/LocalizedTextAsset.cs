/*
 * Keeps whole text assets per language; LocalizedTextAssetBehaviour takes the text out of the
 * chosen one.
 */
namespace Orbisk.Localization;

/// <summary>A text asset per language.</summary>
public sealed class LocalizedTextAsset : LocalizedAsset<TextAsset>
{
    [Serializable]
    public sealed class TextAssetLocaleItem : LocaleItem<TextAsset>
    {
        public TextAssetLocaleItem() { }
        public TextAssetLocaleItem(LanguageKind language, TextAsset? value) : base(language, value) { }
    }

    /// <summary>
    /// An item whose value is null counts as missing, so the lookup falls back to the first item.
    /// </summary>
    public TextAssetLocaleItem[] m_LocaleItems = { new() { m_Language = LanguageKind.English } };

    public override LocaleItemBase[]? LocaleItems => m_LocaleItems;
}
