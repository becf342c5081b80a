using Engine;

namespace Orbisk.Localization;

/// <summary>Puts the current language's sound clip into a clip value of the target.</summary>
public sealed class LocalizedAudioClipBehaviour : LocalizedGenericAssetBehaviour<LocalizedAudioClip, AudioClip> { }
