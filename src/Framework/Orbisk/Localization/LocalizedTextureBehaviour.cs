using Engine;

namespace Orbisk.Localization;

/// <summary>Puts the current language's texture into a texture value of the target.</summary>
public sealed class LocalizedTextureBehaviour : LocalizedGenericAssetBehaviour<LocalizedTexture, Sprite> { }
