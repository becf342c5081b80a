namespace Orbisk.Localization;

/// <summary>Puts the current language's font into a font value of the target.</summary>
public sealed class LocalizedFontBehaviour : LocalizedGenericAssetBehaviour<LocalizedFont, Font> { }
