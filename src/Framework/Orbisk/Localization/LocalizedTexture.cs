using Engine;

namespace Orbisk.Localization;

/// <summary>A texture per language (the host's pictures are sprites, so a texture is one too).</summary>
public sealed class LocalizedTexture : LocalizedAsset<Sprite>
{
    [Serializable]
    public sealed class TextureLocaleItem : LocaleItem<Sprite>
    {
        public TextureLocaleItem() { }
        public TextureLocaleItem(LanguageKind language, Sprite? value) : base(language, value) { }
    }

    public TextureLocaleItem[] m_LocaleItems = { new() { m_Language = LanguageKind.English } };

    public override LocaleItemBase[]? LocaleItems => m_LocaleItems;
}
