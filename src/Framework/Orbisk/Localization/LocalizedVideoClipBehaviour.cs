namespace Orbisk.Localization;

/// <summary>Puts the current language's video clip into a video value of the target.</summary>
public sealed class LocalizedVideoClipBehaviour : LocalizedGenericAssetBehaviour<LocalizedVideoClip, VideoClip> { }
