using Engine;

namespace Orbisk.Localization;

/// <summary>A typeface by name, for text that needs another script (the host draws its one UI font).</summary>
public sealed class Font : ISharedAsset
{
    public readonly string name;

    public Font(string name) => this.name = name;

    public override string ToString() => $"Font({name})";
}
