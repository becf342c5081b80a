using Engine;
using Orbisk.Common;
using Orbisk.Singletons;

namespace Orbisk.Localization;

/// <summary>
/// Holds the languages the product offers and the current one for the whole program, changes
/// the language on request and announces every change.
/// </summary>
public class LocalizationManager : SOSingleton<LocalizationManager>
{
    public List<LanguageKind> m_availableLanguages = new() { LanguageKind.English };
    public LanguageKind m_currentLanguage = LanguageKind.English;
    /// <summary>Credentials of the translation aid used while authoring; the game never reads them.</summary>
    public TextAsset? m_googleAuthenticationFile;
    /// <summary>Runs after the code subscribers on every change.</summary>
    public ResponseList<LocaleChangedEventArgs> onLocalizationChangedEvent = new();

    sealed class Subscribers { public EventHandler<LocaleChangedEventArgs>? handlers; }

    // One subscriber list per running world, so a finished world's behaviours never hear the next
    // one; outside a world subscribing is heard by nothing.
    static Subscribers CurrentSubscribers => Runtime.TryCurrent?.Local<Subscribers>() ?? new Subscribers();

    /// <summary>Raised on every change of language; the sender is the manager.</summary>
    public static event EventHandler<LocaleChangedEventArgs> onLocalizationChanged
    {
        add => CurrentSubscribers.handlers += value;
        remove => CurrentSubscribers.handlers -= value;
    }

    public static IReadOnlyList<LanguageKind> AvailableLanguages => Instance?.m_availableLanguages ?? (IReadOnlyList<LanguageKind>)Array.Empty<LanguageKind>();

    /// <summary>The current language; English (the authored default) while no manager is registered.</summary>
    public static LanguageKind CurrentLanguage => Instance?.m_currentLanguage ?? LanguageKind.English;

    public static TextAsset? GoogleAuthenticationFile => Instance?.m_googleAuthenticationFile;

    public void ChangeLanguage(LanguageKind lang)
    {
        if (!m_availableLanguages.Contains(lang))
        {
            Log.Error($"{lang} language doesn't exists in {GetType().Name}, please, add it if you want to change to it");
            return;
        }
        if (lang == m_currentLanguage) return;
        var previous = m_currentLanguage;
        m_currentLanguage = lang;
        LocalizationChangedInvoke(new LocaleChangedEventArgs(previous, lang));
    }

    public void ChangeLanguage(LanguageProvider provider) => ChangeLanguage(provider.Enum);

    /// <summary>Changes the language of the registered manager; nothing while none is registered.</summary>
    public static void ChangeLanguage_Static(LanguageKind lang) => Instance?.ChangeLanguage(lang);

    /// <summary>Changes to the language the device reports.</summary>
    public void SetSystemLanguage() => ChangeLanguage(LanguageCodes.FromName(Runtime.Current.Services.SystemLanguage));

    /// <summary>Changes to the first offered language (Afrikaans, which is then not offered, for an empty list).</summary>
    public void SetDefaultLanguage() => ChangeLanguage(m_availableLanguages.Count > 0 ? m_availableLanguages[0] : LanguageKind.Afrikaans);

    public static string GetLanguageCode(LanguageKind lang) => LanguageCodes.Of(lang);

    public static LocalizedAssetBase[] FindAllLocalizedAssets() => LocalizedAssetBase.FindAll<LocalizedAssetBase>();

    public static T[] FindAllLocalizedAssets<T>() where T : LocalizedAssetBase => LocalizedAssetBase.FindAll<T>();

    public void LocalizationChangedInvoke(LocaleChangedEventArgs e)
    {
        CurrentSubscribers.handlers?.Invoke(this, e);
        onLocalizationChangedEvent?.Invoke(e);
    }
}
