/*
 * Supplies only the font items; choosing one by language is inherited.
 */
namespace Orbisk.Localization;

/// <summary>A font per language.</summary>
public sealed class LocalizedFont : LocalizedAsset<Font>
{
    [Serializable]
    public sealed class FontLocaleItem : LocaleItem<Font>
    {
        public FontLocaleItem() { }
        public FontLocaleItem(LanguageKind language, Font? value) : base(language, value) { }
    }

    public FontLocaleItem[] m_LocaleItems = { new() { m_Language = LanguageKind.English } };

    /// <summary>
    /// Array covariance allows this return, and the inherited cast back to LocaleItem&lt;Font&gt;[]
    /// succeeds.
    /// </summary>
    public override LocaleItemBase[]? LocaleItems => m_LocaleItems;
}
