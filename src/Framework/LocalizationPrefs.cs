/*
 * Applies the stored language on creation, then stores the current one each time the localization
 * manager reports a change.
 */
using Engine;
using Orbisk.Localization;

/// <summary>Remembers the chosen language in the preference store between runs.</summary>
public sealed class LocalizationPrefs : SceneComponent
{
    /// <summary>The key the language is kept under unless another is authored.</summary>
    public const string DefaultPrefKey = "GameLanguage";

    public string m_PrefKey = DefaultPrefKey;

    protected override void OnCreate()
    {
        Scenes.KeepAcrossLoads(sceneObject);
        var saved = LoadSavedLanguage();
        // Applied before subscribing, so restoring the language does not write it straight back.
        if (saved != LanguageKind.Unknown) LocalizationManager.ChangeLanguage_Static(saved);
        LocalizationManager.onLocalizationChanged += OnLocalizationChanged;
    }

    /// <summary>
    /// The event is static and would otherwise keep calling this component after its destruction.
    /// </summary>
    protected override void OnDestroy() => LocalizationManager.onLocalizationChanged -= OnLocalizationChanged;

    LanguageKind LoadSavedLanguage()
    {
        // A missing key or a negative number both give Unknown, which leaves the language as it
        // is.
        if (!Prefs.HasKey(m_PrefKey)) return LanguageKind.Unknown;
        int value = Prefs.GetInt(m_PrefKey, -1);
        return value >= 0 ? (LanguageKind)value : LanguageKind.Unknown;
    }

    void OnLocalizationChanged(object? sender, LocaleChangedEventArgs e)
    {
        Prefs.SetInt(m_PrefKey, (int)LocalizationManager.CurrentLanguage);
        Prefs.Save();
    }
}
