/*
 * Stores the video clips as typed items for the inherited lookup by language.
 */
namespace Orbisk.Localization;

/// <summary>A video clip per language.</summary>
public sealed class LocalizedVideoClip : LocalizedAsset<VideoClip>
{
    [Serializable]
    public sealed class VideoClipLocaleItem : LocaleItem<VideoClip>
    {
        public VideoClipLocaleItem() { }
        public VideoClipLocaleItem(LanguageKind language, VideoClip? value) : base(language, value) { }
    }

    public VideoClipLocaleItem[] m_LocaleItems = { new() { m_Language = LanguageKind.English } };

    /// <summary>
    /// Exposes the same array, not a copy, so a change to an item shows at the next lookup.
    /// </summary>
    public override LocaleItemBase[]? LocaleItems => m_LocaleItems;
}
