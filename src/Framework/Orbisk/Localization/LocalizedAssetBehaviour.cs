using Engine;

namespace Orbisk.Localization;

/// <summary>
/// Writes a localized asset's value into its target when enabled and on every change of language
/// while enabled.
/// </summary>
public abstract class LocalizedAssetBehaviour : SceneComponent
{
    public abstract void UpdateComponentValue();

    protected override void OnEnable()
    {
        UpdateComponentValue();
        LocalizationManager.onLocalizationChanged += OnLocalizationChanged;
    }

    protected override void OnDisable() => LocalizationManager.onLocalizationChanged -= OnLocalizationChanged;

    void OnLocalizationChanged(object? sender, LocaleChangedEventArgs e) => UpdateComponentValue();

    public static T? GetValueOrDefault<T>(LocalizedAsset<T>? asset) where T : class => asset?.Value;
}
