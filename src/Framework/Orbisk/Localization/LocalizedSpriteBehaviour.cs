using Engine;

namespace Orbisk.Localization;

/// <summary>Puts the current language's sprite into a sprite value of the target (an image's sprite).</summary>
public sealed class LocalizedSpriteBehaviour : LocalizedGenericAssetBehaviour<LocalizedSprite, Sprite> { }
