using Engine;

namespace Orbisk.Other;

/// <summary>Sets one colour or float property of one material slot of the renderer on its own scene object.</summary>
public class PropertyBlockSetter : SceneComponent
{
    public string m_propertyName = "_Color";
    public int m_materialId;

    IPropertyOverrideRenderer? m_renderer;
    int m_property;
    PropertyOverrideBlock? m_propertyBlock;

    /// <summary>The block, for callers that write further values before the next apply.</summary>
    public PropertyOverrideBlock PropertyBlock => m_propertyBlock ??= new PropertyOverrideBlock();

    protected override void OnCreate()
    {
        m_renderer = GetComponent<IPropertyOverrideRenderer>();
        m_property = PropertyIds.ToId(m_propertyName);
        m_propertyBlock ??= new PropertyOverrideBlock();
    }

    /// <summary>Writes the colour, then re-applies the whole block, so earlier values stay in effect.</summary>
    public void SetColor(Color color)
    {
        PropertyBlock.SetColor(m_property, color);
        m_renderer?.SetPropertyBlock(PropertyBlock, m_materialId);
    }

    public void SetFloat(float value)
    {
        PropertyBlock.SetFloat(m_property, value);
        m_renderer?.SetPropertyBlock(PropertyBlock, m_materialId);
    }
}
