using Engine;

namespace Orbisk.Localization;

/// <summary>Writes into a named public value of a target component.</summary>
public abstract class LocalizedGenericAssetBehaviourBase : LocalizedAssetBehaviour
{
    public SceneComponent? m_Component;
    public string m_Property = "";
    /// <summary>The target value, resolved at run time.</summary>
    public ComponentMember? m_PropertyInfo;

    protected override void OnCreate() => InitializePropertyIfNeeded();

    public virtual void InitializePropertyIfNeeded()
    {
        if (m_PropertyInfo == null && m_Component != null) m_PropertyInfo = FindProperty(m_Component, m_Property);
    }

    public abstract ComponentMember? FindProperty(SceneComponent component, string propertyName);

    /// <summary>The values a target offers for this behaviour's value type (for authoring choices).</summary>
    public abstract ComponentMember[] FindProperties(SceneComponent component);
}
