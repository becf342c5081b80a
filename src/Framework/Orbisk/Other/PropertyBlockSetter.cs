using Engine;

namespace Orbisk.Other;

/// <summary>
/// Sets one colour or float property of one material slot of the renderer on its own scene object,
/// through a block of overrides that it owns and re-applies whole on every call.
/// </summary>
public class PropertyBlockSetter : SceneComponent
{
    public const string ColorProperty = "_Color";

    public string m_propertyName = ColorProperty;
    public int m_materialId;

    IPropertyOverrideRenderer? m_renderer;
    MeshRenderer? m_meshRenderer;
    int m_property;
    int m_colorProperty;
    PropertyOverrideBlock? m_propertyBlock;

    /// <summary>The block, for callers that write further values before the next apply.</summary>
    public PropertyOverrideBlock PropertyBlock => m_propertyBlock ??= new PropertyOverrideBlock();

    protected override void OnCreate()
    {
        m_renderer = GetComponent<IPropertyOverrideRenderer>();
        m_meshRenderer = m_renderer == null ? GetComponent<MeshRenderer>() : null;
        m_property = PropertyIds.ToId(m_propertyName);
        m_colorProperty = PropertyIds.ToId(ColorProperty);
        m_propertyBlock ??= new PropertyOverrideBlock();
    }

    public void SetColor(Color color)
    {
        PropertyBlock.SetColor(m_property, color);
        Apply();
    }

    public void SetFloat(float value)
    {
        PropertyBlock.SetFloat(m_property, value);
        Apply();
    }

    void Apply()
    {
        if (m_renderer != null)
        {
            m_renderer.SetPropertyBlock(PropertyBlock, m_materialId);
            return;
        }
        // The mesh renderer overrides one colour per material slot; other properties have no effect on it.
        if (m_meshRenderer != null && PropertyBlock.TryGetColor(m_colorProperty, out var c)) m_meshRenderer.SetColor(m_materialId, c);
    }
}
