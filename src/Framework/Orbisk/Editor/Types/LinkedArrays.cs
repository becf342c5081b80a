namespace Orbisk.Editor.Types;

/// <summary>Two parallel arrays authored together: key i belongs to value i.</summary>
public sealed class LinkedArrays<T1, T2>
{
    T1[] m_keys;
    T2[] m_values;

    public LinkedArrays() : this([], []) { }

    public LinkedArrays(T1[] keys, T2[] values)
    {
        m_keys = keys ?? [];
        m_values = values ?? [];
    }

    /// <summary>The number of keys.</summary>
    public int Length => m_keys.Length;

    public IReadOnlyList<T1> Keys => m_keys;
    public IReadOnlyList<T2> Valus => m_values;

    public T2 this[int id]
    {
        get => m_values[id];
        set => m_values[id] = value;
    }

    /// <summary>Appends one key with its value (authoring); returns its index.</summary>
    public int Add(T1 key, T2 value)
    {
        Array.Resize(ref m_keys, m_keys.Length + 1);
        Array.Resize(ref m_values, m_values.Length + 1);
        m_keys[^1] = key;
        m_values[^1] = value;
        return m_keys.Length - 1;
    }
}
