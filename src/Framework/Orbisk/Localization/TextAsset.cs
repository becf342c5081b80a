using Engine;

namespace Orbisk.Localization;

/// <summary>An authored block of text (a credits page, a rules sheet).</summary>
public sealed class TextAsset : ISharedAsset
{
    public readonly string name;
    public readonly string text;

    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public override string ToString() => $"TextAsset({name})";
}
