namespace Engine;

/// <summary>
/// The components that run one per-frame hook. Removal leaves a hole that is squeezed out
/// between passes, so a pass never sees a list change under it and nothing allocates.
/// </summary>
internal sealed class HookList
{
    SceneComponent?[] m_items = new SceneComponent?[64];
    int m_count;
    int m_holes;
    readonly Func<SceneComponent, int> m_getSlot;
    readonly Action<SceneComponent, int> m_setSlot;

    public HookList(Func<SceneComponent, int> getSlot, Action<SceneComponent, int> setSlot)
    {
        m_getSlot = getSlot;
        m_setSlot = setSlot;
    }

    public int Count => m_count - m_holes;
    internal int RawCount => m_count;
    internal SceneComponent? this[int i] => m_items[i];

    public void Add(SceneComponent c)
    {
        if (m_getSlot(c) >= 0) return;
        if (m_count == m_items.Length) Array.Resize(ref m_items, m_items.Length * 2);
        m_items[m_count] = c;
        m_setSlot(c, m_count);
        m_count++;
    }

    public void Remove(SceneComponent c)
    {
        int slot = m_getSlot(c);
        if (slot < 0) return;
        m_items[slot] = null;
        m_setSlot(c, -1);
        m_holes++;
    }

    /// <summary>Squeezes out holes; call only between passes.</summary>
    public void Compact()
    {
        if (m_holes == 0) return;
        int w = 0;
        for (int r = 0; r < m_count; r++)
        {
            var c = m_items[r];
            if (c == null) continue;
            if (w != r)
            {
                m_items[w] = c;
                m_setSlot(c, w);
            }
            w++;
        }
        Array.Clear(m_items, w, m_count - w);
        m_count = w;
        m_holes = 0;
    }
}
