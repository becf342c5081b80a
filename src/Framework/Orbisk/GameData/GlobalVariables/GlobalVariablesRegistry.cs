using Orbisk.Common;
using Orbisk.Editor.Types;

namespace Orbisk.GameData.GlobalVariables;

/// <summary>Values of one type under text keys; every write of an entry is announced with its index.</summary>
public abstract class GlobalVariablesRegistry<T> : VariablesRegistryBase
{
    LinkedArrays<string, T> m_entries = new();

    /// <summary>Runs on every indexer write with (id, value), also when the value did not change.</summary>
    public readonly SubscriberList<Action<int, T>> onEntryChanged = new();

    /// <summary>The authored keys and values.</summary>
    public LinkedArrays<string, T> entries
    {
        get => m_entries;
        set => m_entries = value ?? new LinkedArrays<string, T>();
    }

    /// <summary>A fresh copy of the keys, in order.</summary>
    public override string[] Keys
    {
        get
        {
            var keys = new string[m_entries.Length];
            for (int i = 0; i < keys.Length; i++) keys[i] = m_entries.Keys[i];
            return keys;
        }
    }

    public override int Count => m_entries.Length;

    /// <summary>The number of values (the indexer's range; authored to equal <see cref="Count"/>).</summary>
    public int ValueCount => m_entries.Valus.Count;

    public T this[int id]
    {
        get => m_entries[id];
        set
        {
            m_entries[id] = value;
            onEntryChanged.Invoke(id, value);
        }
    }

    /// <summary>Appends an entry (authoring); returns its index.</summary>
    public int Add(string key, T value) => m_entries.Add(key, value);

    /// <summary>The index of a key, or -1.</summary>
    public int IndexOf(string key)
    {
        var keys = m_entries.Keys;
        for (int i = 0; i < keys.Count; i++)
            if (string.Equals(keys[i], key, StringComparison.Ordinal)) return i;
        return -1;
    }
}
