using Engine;
using Orbisk.Common;

namespace Orbisk.GameData.GlobalVariables;

/// <summary>
/// One entry of a registry (registry plus entry index), with callbacks that hear every write of
/// that entry through any record pointing at it.
/// </summary>
public sealed class GlobalVariable<T>
{
    GlobalVariablesRegistry<T>? m_registry;
    int m_entryIndex;
    SubscriberList<Action<T>> m_onValueChanged = new();

    public GlobalVariable() { }

    public GlobalVariable(GlobalVariablesRegistry<T>? registry, int entryIndex)
    {
        m_registry = registry;
        m_entryIndex = entryIndex;
    }

    /// <summary>Points at the entry with this key (an unknown key gives index -1, which reads as an authoring error).</summary>
    public GlobalVariable(GlobalVariablesRegistry<T> registry, string key) : this(registry, registry.IndexOf(key)) { }

    public GlobalVariablesRegistry<T>? registry
    {
        get => m_registry;
        set => m_registry = value;
    }

    public int entryIndex
    {
        get => m_entryIndex;
        set => m_entryIndex = value;
    }

    public bool HasRegistry => m_registry != null;

    /// <summary>The number of callbacks bound through this record.</summary>
    public int BoundCount => m_onValueChanged.Count;

    /// <summary>
    /// The registry's value at the entry index. Without a registry, or with an index outside its
    /// values, an authoring error is logged: a read gives the default, a write is skipped.
    /// </summary>
    public T Value
    {
        get => TryGetRegistry(out var r) ? r[m_entryIndex] : default!;
        set
        {
            if (TryGetRegistry(out var r)) r[m_entryIndex] = value;
        }
    }

    bool TryGetRegistry(out GlobalVariablesRegistry<T> registry)
    {
        registry = m_registry!;
        if (m_registry == null)
        {
            Log.Error($"Global variable of type {typeof(T).Name} has no registry");
            return false;
        }
        if ((uint)m_entryIndex >= (uint)m_registry.ValueCount)
        {
            Log.Error($"Global variable index {m_entryIndex} is outside registry '{m_registry.name}' of {m_registry.ValueCount} values");
            return false;
        }
        return true;
    }

    /// <summary>Binds a callback; the record listens to its registry while any callback is bound.</summary>
    public void BindEvent(Action<T> callback)
    {
        if (m_registry == null || callback == null) return;
        if (m_onValueChanged.Count == 0) m_registry.onEntryChanged.Add(OnRegistryUpdate);
        m_onValueChanged.Add(callback);
    }

    /// <summary>Unbinds a callback; the registry subscription ends with the last one.</summary>
    public void UnbindEvent(Action<T> callback)
    {
        if (m_registry == null || callback == null) return;
        if (m_onValueChanged.Remove(callback) && m_onValueChanged.Count == 0)
            m_registry.onEntryChanged.Remove(OnRegistryUpdate);
    }

    public void UnbindAllEvents()
    {
        if (m_onValueChanged.Count > 0) m_registry?.onEntryChanged.Remove(OnRegistryUpdate);
        m_onValueChanged.Clear();
    }

    public void OnRegistryUpdate(int id, T value)
    {
        if (id != m_entryIndex || m_onValueChanged.Count == 0) return;
        m_onValueChanged.Invoke(Value);
    }

    public override string ToString() => Value?.ToString() ?? "";

    public static implicit operator T(GlobalVariable<T> variable) => variable.Value;
}
