/*
 * Stores the clips as an array of typed items that the inherited lookup searches by language.
 */
using Engine;

namespace Orbisk.Localization;

/// <summary>A sound clip per language.</summary>
public sealed class LocalizedAudioClip : LocalizedAsset<AudioClip>
{
    [Serializable]
    public sealed class AudioClipLocaleItem : LocaleItem<AudioClip>
    {
        public AudioClipLocaleItem() { }
        public AudioClipLocaleItem(LanguageKind language, AudioClip? value) : base(language, value) { }
    }

    /// <summary>
    /// Starts with one English item without a clip, so its value is null until one is assigned.
    /// </summary>
    public AudioClipLocaleItem[] m_LocaleItems = { new() { m_Language = LanguageKind.English } };

    public override LocaleItemBase[]? LocaleItems => m_LocaleItems;
}
