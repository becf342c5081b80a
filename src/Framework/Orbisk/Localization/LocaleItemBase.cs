namespace Orbisk.Localization;

/// <summary>One language's entry of a localized asset, seen without its value type.</summary>
[Serializable]
public abstract class LocaleItemBase
{
    public LanguageKind m_Language;

    public LanguageKind Language
    {
        get => m_Language;
        set => m_Language = value;
    }

    public abstract object? ObjectValue { get; set; }
}
