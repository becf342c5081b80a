using Engine;

namespace Orbisk.GameData.DataObjects;

/// <summary>A scene component that is in its runtime collection while enabled.</summary>
public abstract class RuntimeCollectionEntry<T> : SceneComponent where T : RuntimeCollectionEntry<T>
{
    RuntimeCollection<T>? m_collection;

    public RuntimeCollection<T>? collection
    {
        get => m_collection;
        set => m_collection = value;
    }

    protected override void OnEnable() => m_collection?.AddItem((T)this, true, false);
    protected override void OnDisable() => m_collection?.RemoveItem((T)this, true);
}
