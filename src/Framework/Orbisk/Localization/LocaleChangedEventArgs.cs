namespace Orbisk.Localization;

/// <summary>What a change of language went from and to.</summary>
public sealed class LocaleChangedEventArgs : EventArgs
{
    public LocaleChangedEventArgs(LanguageKind previousLanguage, LanguageKind currentLanguage)
    {
        PreviousLanguage = previousLanguage;
        CurrentLanguage = currentLanguage;
    }

    public LanguageKind PreviousLanguage { get; }
    public LanguageKind CurrentLanguage { get; }
}
