using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Originals to their copies by reference, for one instantiation: open addressing on the objects'
/// identity hashes, with no comparer calls. Cleared after each use, keeping its capacity.
/// </summary>
internal sealed class IdentityMap
{
    object?[] m_keys = new object?[256];
    object?[] m_values = new object?[256];
    int[] m_used = new int[128];
    int m_count;
    int m_shift = 32 - 8;

    public int Count => m_count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Slot(object key) => (int)((uint)RuntimeHelpers.GetHashCode(key) * 0x9E3779B9u >> m_shift);

    public bool TryGetValue(object key, out object value)
    {
        var keys = m_keys;
        int mask = keys.Length - 1;
        for (int i = Slot(key); ; i = (i + 1) & mask)
        {
            var k = keys[i];
            if (k == null) break;
            if (ReferenceEquals(k, key))
            {
                value = m_values[i]!;
                return true;
            }
        }
        value = null!;
        return false;
    }

    /// <summary>Maps <paramref name="key"/> to <paramref name="value"/>, replacing an earlier entry.</summary>
    public void Set(object key, object value)
    {
        if ((m_count + 1) * 2 > m_keys.Length) Grow();
        var keys = m_keys;
        int mask = keys.Length - 1;
        int i = Slot(key);
        while (keys[i] is { } k)
        {
            if (ReferenceEquals(k, key))
            {
                m_values[i] = value;
                return;
            }
            i = (i + 1) & mask;
        }
        keys[i] = key;
        m_values[i] = value;
        m_used[m_count++] = i;
    }

    public void Clear()
    {
        // Only the slots in use are cleared, so a big table costs nothing for a small copy.
        for (int i = 0; i < m_count; i++)
        {
            int s = m_used[i];
            m_keys[s] = null;
            m_values[s] = null;
        }
        m_count = 0;
    }

    void Grow()
    {
        var keys = m_keys;
        var values = m_values;
        var used = m_used;
        int count = m_count;
        m_keys = new object?[keys.Length * 2];
        m_values = new object?[keys.Length * 2];
        m_used = new int[keys.Length];
        m_shift--;
        m_count = 0;
        for (int i = 0; i < count; i++) Set(keys[used[i]]!, values[used[i]]!);
    }
}
