namespace Orbisk.Common;

/// <summary>
/// Callbacks run in subscription order. Subscribing and unsubscribing swap in a new array, so a
/// pass walks the array it started with: changes made during a pass show only in the next one,
/// and running the callbacks allocates nothing. Failures of a callback are not caught.
/// Subscriptions belong to the run: a copy made by instantiation starts with none.
/// </summary>
[Engine.RuntimeOnly]
public sealed class SubscriberList<TCallback> where TCallback : Delegate
{
    TCallback[] m_items = [];

    public int Count => m_items.Length;

    /// <summary>The callbacks as they stand now; later changes never alter it.</summary>
    public ReadOnlySpan<TCallback> Snapshot => m_items;

    /// <summary>Appends a subscription; the same callback twice makes two.</summary>
    public void Add(TCallback? callback)
    {
        if (callback == null) return;
        var old = m_items;
        var items = new TCallback[old.Length + 1];
        Array.Copy(old, items, old.Length);
        items[^1] = callback;
        m_items = items;
    }

    /// <summary>Removes the most recent subscription equal to the callback (same receiver and handler).</summary>
    public bool Remove(TCallback? callback)
    {
        if (callback == null) return false;
        var old = m_items;
        int index = Array.LastIndexOf(old, callback);
        if (index < 0) return false;
        if (old.Length == 1)
        {
            m_items = [];
            return true;
        }
        var items = new TCallback[old.Length - 1];
        Array.Copy(old, items, index);
        Array.Copy(old, index + 1, items, index, old.Length - index - 1);
        m_items = items;
        return true;
    }

    public bool Contains(TCallback callback) => Array.IndexOf(m_items, callback) >= 0;

    public void Clear() => m_items = [];
}
