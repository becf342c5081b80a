using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its scene object with one material per
/// sub-mesh. Colour overrides per material slot live here, so renderers that share a material
/// can still show different colours (and copies keep their own).
/// </summary>
public sealed class MeshRenderer : SceneComponent
{
    public Material[] sharedMaterials = Array.Empty<Material>();
    /// <summary>Drawn with a soft round shadow on the ground below it.</summary>
    public bool castShadows = true;

    // Kept as Vector4 so instantiation copies the array (arrays of engine types are shared).
    Vector4[] m_overrideColors = Array.Empty<Vector4>();
    bool[] m_hasOverride = Array.Empty<bool>();
    MeshFilter? m_filter;

    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => sharedMaterials = value == null ? Array.Empty<Material>() : new[] { value };
    }

    public Mesh? mesh => (m_filter ??= GetComponent<MeshFilter>())?.sharedMesh;

    /// <summary>Overrides the colour of one material slot on this renderer only.</summary>
    public void SetColor(int slot, Color color)
    {
        if (slot < 0) return;
        if (m_overrideColors.Length <= slot)
        {
            Array.Resize(ref m_overrideColors, slot + 1);
            Array.Resize(ref m_hasOverride, slot + 1);
        }
        m_overrideColors[slot] = color.ToVector4();
        m_hasOverride[slot] = true;
    }

    public void SetColor(Color color) => SetColor(0, color);

    public void ClearColor(int slot)
    {
        if (slot >= 0 && slot < m_hasOverride.Length) m_hasOverride[slot] = false;
    }

    public bool HasColorOverride(int slot) => slot >= 0 && slot < m_hasOverride.Length && m_hasOverride[slot];

    /// <summary>The colour slot <paramref name="slot"/> shows: the override, else the material's.</summary>
    public Color GetColor(int slot)
    {
        if (HasColorOverride(slot))
        {
            var v = m_overrideColors[slot];
            return new Color(v.X, v.Y, v.Z, v.W);
        }
        if (sharedMaterials.Length == 0) return Color.White;
        return sharedMaterials[Math.Min(slot, sharedMaterials.Length - 1)]?.color ?? Color.White;
    }

    public Material? MaterialFor(int slot) => sharedMaterials.Length == 0 ? null : sharedMaterials[Math.Min(slot, sharedMaterials.Length - 1)];

    public Matrix4x4 localToWorldMatrix => transform.localToWorldMatrix;

    protected override void OnEnable()
    {
        m_filter = GetComponent<MeshFilter>();
        RenderRegistry.Current.meshRenderers.Add(this);
    }

    protected override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Current.meshRenderers, this);
}
