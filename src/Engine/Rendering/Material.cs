namespace Engine;

/// <summary>A surface look shared by renderers: a colour under the one lit shader.</summary>
public sealed class Material : ISharedAsset
{
    public string name;
    public Color color;
    /// <summary>0 = matte, 1 = glossy highlight.</summary>
    public float smoothness;
    /// <summary>Shows the colour as is, ignoring light (glows, markers).</summary>
    public bool unlit;

    public Material(Color color, string name = "Material")
    {
        this.color = color;
        this.name = name;
    }

    public Material(Material other)
    {
        name = other.name;
        color = other.color;
        smoothness = other.smoothness;
        unlit = other.unlit;
    }

    public override string ToString() => $"Material({name})";
}
