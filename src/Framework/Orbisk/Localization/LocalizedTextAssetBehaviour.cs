namespace Orbisk.Localization;

/// <summary>Puts the contents of the current language's text asset into a text value of the target.</summary>
public sealed class LocalizedTextAssetBehaviour : LocalizedGenericAssetBehaviour<LocalizedTextAsset, string>
{
    public override string? GetLocalizedValue() => GetValueOrDefault(m_LocalizedAsset)?.text;
}
