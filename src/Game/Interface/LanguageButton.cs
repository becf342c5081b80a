/*
 * Next only requests a language change; the label is rewritten by Refresh, on enabling and when
 * the localization manager raises its change event.
 */
using Engine;
using Orbisk.Localization;

namespace Game.Scripts.Interface;

/// <summary>Steps through the offered languages and shows the current one in its own words.</summary>
public sealed class LanguageButton : SceneComponent
{
    public Text m_name = null!;

    protected override void OnEnable()
    {
        // Changes made while disabled go unheard, so the label is read afresh here.
        Refresh();
        LocalizationManager.onLocalizationChanged += OnChanged;
    }

    protected override void OnDisable() => LocalizationManager.onLocalizationChanged -= OnChanged;

    public void Next()
    {
        var offered = LocalizationManager.AvailableLanguages;
        if (offered.Count == 0) return;
        int i = 0;
        for (; i < offered.Count; i++) if (offered[i] == LocalizationManager.CurrentLanguage) break;
        // The remainder wraps the last language to the first: with 3 offered, index 2 gives (2 +
        // 1) % 3 = 0.
        LocalizationManager.ChangeLanguage_Static(offered[(i + 1) % offered.Count]);
    }

    void OnChanged(object? sender, LocaleChangedEventArgs e) => Refresh();

    void Refresh() => m_name.text = NativeName(LocalizationManager.CurrentLanguage);

    /// <summary>
    /// A language without its own case shows its enum name in capitals.
    /// </summary>
    public static string NativeName(LanguageKind language) => language switch
    {
        LanguageKind.French => "FRANÇAIS",
        LanguageKind.German => "DEUTSCH",
        LanguageKind.Spanish => "ESPAÑOL",
        LanguageKind.Italian => "ITALIANO",
        LanguageKind.Portuguese => "PORTUGUÊS",
        _ => language.ToString().ToUpperInvariant(),
    };
}
