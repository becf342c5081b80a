using Engine;

namespace Orbisk.Localization;

/// <summary>A video by name and file; the host has no video player, so nothing plays it yet.</summary>
public sealed class VideoClip : ISharedAsset
{
    public readonly string name;
    public readonly string path;

    public VideoClip(string name, string path = "")
    {
        this.name = name;
        this.path = path;
    }

    public override string ToString() => $"VideoClip({name})";
}
