namespace Engine;

/// <summary>The names of one world's 32 layers: the built-in ones, then those its content defines.</summary>
public sealed class LayerNames
{
    readonly string?[] m_names = new string?[32];

    public LayerNames()
    {
        m_names[0] = "Default";
        m_names[1] = "TransparentFX";
        m_names[2] = "Ignore Raycast";
        m_names[4] = "Water";
        m_names[5] = "UI";
    }

    /// <summary>Names a free layer; returns its number.</summary>
    public int Define(string name, int layer)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        m_names[layer] = name;
        return layer;
    }

    public int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
            if (m_names[i] == name) return i;
        return -1;
    }

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? m_names[layer] ?? "" : "";
}
