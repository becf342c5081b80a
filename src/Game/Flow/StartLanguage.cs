using Engine;
using Orbisk.Localization;

namespace Game.Scripts.Flow;

/// <summary>
/// On the first start the game speaks the device's language when it offers it, else its default
/// (English); once the player has a stored choice, that choice rules.
/// </summary>
public sealed class StartLanguage : SceneComponent
{
    public string m_prefKey = PreferenceKeys.Language;

    protected override void OnCreate()
    {
        if (Prefs.HasKey(m_prefKey) || !LocalizationManager.Exists) return;
        var manager = LocalizationManager.Instance!;
        var system = LanguageCodes.FromName(Runtime.Current.Services.SystemLanguage);
        if (LocalizationManager.AvailableLanguages.Contains(system)) manager.SetSystemLanguage();
        else manager.SetDefaultLanguage();
    }
}
