/*
 * Stores the sprites as typed items for the inherited lookup by language.
 */
using Engine;

namespace Orbisk.Localization;

/// <summary>A sprite per language.</summary>
public sealed class LocalizedSprite : LocalizedAsset<Sprite>
{
    [Serializable]
    public sealed class SpriteLocaleItem : LocaleItem<Sprite>
    {
        public SpriteLocaleItem() { }
        public SpriteLocaleItem(LanguageKind language, Sprite? value) : base(language, value) { }
    }

    /// <summary>
    /// When two items have the same language, the lookup returns the earlier one, so a later
    /// duplicate is never shown.
    /// </summary>
    public SpriteLocaleItem[] m_LocaleItems = { new() { m_Language = LanguageKind.English } };

    public override LocaleItemBase[]? LocaleItems => m_LocaleItems;
}
