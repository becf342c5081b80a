/*
 * Keeps the list in its own field rather than the base's value field and hands that same list to
 * subscribers. Writes through Value or the indexer announce themselves. The bulk operations
 * announce only on request, so several edits can share one announcement.
 */
namespace Orbisk.GameData.DataObjects;

/// <summary>A shared list; its value is the live list, changed through the operations below.</summary>
public class CollectionObject<T> : DataObject<List<T>>
{
    protected List<T> m_collection;

    public CollectionObject() : this(null) { }

    /// <summary>
    /// Copies the items, so later changes to the source sequence do not show here; null gives an
    /// empty list.
    /// </summary>
    public CollectionObject(IEnumerable<T>? items) : base(null!) => m_collection = items == null ? new List<T>() : new List<T>(items);

    public int Count => m_collection.Count;

    public override List<T> Value
    {
        get => m_collection;
        set
        {
            m_collection = value ?? new List<T>();
            InvokeUpdate();
        }
    }

    public T this[int i]
    {
        get => m_collection[i];
        set
        {
            m_collection[i] = value;
            InvokeUpdate();
        }
    }

    public void AddRange(IEnumerable<T> range, bool invokeUpdate)
    {
        m_collection.AddRange(range);
        if (invokeUpdate) InvokeUpdate();
    }

    public void AddItem(T item, bool invokeUpdate, bool uniqueEntry)
    {
        if (uniqueEntry && m_collection.Contains(item)) return;
        m_collection.Add(item);
        if (invokeUpdate) InvokeUpdate();
    }

    public void RemoveItem(T item, bool invokeUpdate)
    {
        // An item that is not in the list is no error, and the announcement still follows when
        // asked for.
        m_collection.Remove(item);
        if (invokeUpdate) InvokeUpdate();
    }

    public void Clear(bool invokeUpdate)
    {
        m_collection.Clear();
        if (invokeUpdate) InvokeUpdate();
    }

    /// <summary>
    /// Sorts in place and announces nothing.
    /// </summary>
    public void Sort(Comparison<T> comparison) => m_collection.Sort(comparison);
}
