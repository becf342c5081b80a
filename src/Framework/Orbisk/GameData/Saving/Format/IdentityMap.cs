using System.Runtime.CompilerServices;

namespace Orbisk.GameData.Saving.Format;

/// <summary>
/// Values by object identity, for the writer's object ids and its graph check: open addressing on the
/// identity hash, cleared between writes without giving its arrays back. Several times cheaper per
/// lookup than a dictionary with a reference comparer, which matters with a text in every other slot.
/// </summary>
internal sealed class IdentityMap<TValue>
{
    object?[] m_keys = new object?[64];
    TValue[] m_values = new TValue[64];
    int m_count;

    public void Clear()
    {
        if (m_count == 0) return;
        Array.Clear(m_keys);
        Array.Clear(m_values);
        m_count = 0;
    }

    /// <summary>The value stored for <paramref name="key"/>, added as the default when it was not there (<paramref name="found"/> false).</summary>
    public ref TValue GetOrAdd(object key, out bool found)
    {
        if (m_count * 2 >= m_keys.Length) Grow();
        int mask = m_keys.Length - 1;
        int slot = RuntimeHelpers.GetHashCode(key) & mask;
        while (true)
        {
            var at = m_keys[slot];
            if (at == null)
            {
                m_keys[slot] = key;
                m_values[slot] = default!;
                m_count++;
                found = false;
                return ref m_values[slot];
            }
            if (ReferenceEquals(at, key))
            {
                found = true;
                return ref m_values[slot];
            }
            slot = (slot + 1) & mask;
        }
    }

    void Grow()
    {
        var keys = m_keys;
        var values = m_values;
        m_keys = new object?[keys.Length * 2];
        m_values = new TValue[keys.Length * 2];
        m_count = 0;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] is { } key) GetOrAdd(key, out _) = values[i];
    }
}
