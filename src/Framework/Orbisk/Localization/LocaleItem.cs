namespace Orbisk.Localization;

/// <summary>One language's value of a localized asset.</summary>
[Serializable]
public class LocaleItem<T> : LocaleItemBase
{
    public T? m_Value;

    public LocaleItem() { }

    public LocaleItem(LanguageKind language, T? value)
    {
        m_Language = language;
        m_Value = value;
    }

    public T? Value
    {
        get => m_Value;
        set => m_Value = value;
    }

    /// <summary>Accepts a T or nothing; any other value is an invalid cast.</summary>
    public override object? ObjectValue
    {
        get => m_Value;
        set => m_Value = value is null ? default : (T)value;
    }
}
