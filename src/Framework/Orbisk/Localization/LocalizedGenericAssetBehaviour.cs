using Engine;

namespace Orbisk.Localization;

/// <summary>Writes the value of a <typeparamref name="TLocalizedAsset"/> into a target value of type <typeparamref name="T"/>.</summary>
public abstract class LocalizedGenericAssetBehaviour<TLocalizedAsset, T> : LocalizedGenericAssetBehaviourBase
    where TLocalizedAsset : LocalizedAssetBase
    where T : class
{
    public TLocalizedAsset? m_LocalizedAsset;

    /// <summary>Setting it refreshes the target at once.</summary>
    public virtual TLocalizedAsset? LocalizedAsset
    {
        get => m_LocalizedAsset;
        set
        {
            m_LocalizedAsset = value;
            UpdateComponentValue();
        }
    }

    public virtual Type GetValueType() => typeof(T);

    public virtual T? GetLocalizedValue() => m_LocalizedAsset is LocalizedAsset<T> asset ? GetValueOrDefault(asset) : null;

    public override void UpdateComponentValue()
    {
        // A target set after creation is resolved on first use.
        InitializePropertyIfNeeded();
        if (m_LocalizedAsset == null || m_PropertyInfo == null || m_Component == null) return;
        m_PropertyInfo.SetValue(m_Component, GetLocalizedValue());
    }

    public override ComponentMember? FindProperty(SceneComponent component, string propertyName) =>
        ComponentMember.Find(component, propertyName, GetValueType());

    public override ComponentMember[] FindProperties(SceneComponent component) => ComponentMember.FindAll(component, GetValueType());
}
