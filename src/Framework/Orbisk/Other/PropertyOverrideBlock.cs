using Engine;

namespace Orbisk.Other;

/// <summary>
/// Per-renderer overrides of material values, keyed by property id. Many renderers share one
/// material and are still tinted one by one, without material copies.
/// </summary>
public sealed class PropertyOverrideBlock
{
    readonly Dictionary<int, Color> m_colors = new();
    readonly Dictionary<int, float> m_floats = new();

    public bool isEmpty => m_colors.Count == 0 && m_floats.Count == 0;

    public void SetColor(int property, Color value) => m_colors[property] = value;
    public void SetFloat(int property, float value) => m_floats[property] = value;
    public void SetColor(string property, Color value) => SetColor(PropertyIds.ToId(property), value);
    public void SetFloat(string property, float value) => SetFloat(PropertyIds.ToId(property), value);

    public bool TryGetColor(int property, out Color value) => m_colors.TryGetValue(property, out value);
    public bool TryGetFloat(int property, out float value) => m_floats.TryGetValue(property, out value);

    public void Clear()
    {
        m_colors.Clear();
        m_floats.Clear();
    }

    /// <summary>Copies every value into <paramref name="target"/>, replacing what it held.</summary>
    public void CopyTo(PropertyOverrideBlock target)
    {
        target.Clear();
        foreach (var kv in m_colors) target.m_colors[kv.Key] = kv.Value;
        foreach (var kv in m_floats) target.m_floats[kv.Key] = kv.Value;
    }
}
