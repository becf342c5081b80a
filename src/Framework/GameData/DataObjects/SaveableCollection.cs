/*
 * Keeps a live list of saveable objects and converts it to and from an array of save IDs.
 * Serialize writes the IDs in list order, and Deserialize looks each one up through SaveSystem, so
 * the elements must be registered before loading. The live list is created on demand, and
 * LoadDefault refills it from the authored defaults. LoadDefault and the editing methods raise
 * onCollectionChange; Deserialize does not.
 */
using Orbisk.GameData.Saving;
using Orbisk.GameData.Saving.Format;

namespace GameData.DataObjects;

/// <summary>A saved list of saveables, stored as their save IDs; an element survives only while its ID is registered.</summary>
public class SaveableCollection<T> : Saveable<string?[]> where T : SaveableBase
{
    public List<T> m_defaultCollection = new();
    public List<T>? m_collection;
    public event Action? onCollectionChange;

    public IReadOnlyList<T> Collection => m_collection ??= new List<T>();

    public T this[int i]
    {
        get => Collection[i];
        set
        {
            m_collection![i] = value;
            onCollectionChange?.Invoke();
        }
    }

    public void AddItem(T item, bool uniqueEntry)
    {
        var list = m_collection ??= new List<T>();
        if (uniqueEntry && list.Contains(item)) return;
        list.Add(item);
        onCollectionChange?.Invoke();
    }

    public void RemoveItem(T item)
    {
        // The event follows whether or not the item was present, so listeners cannot take it as
        // proof that the list changed.
        m_collection?.Remove(item);
        onCollectionChange?.Invoke();
    }

    public void Clear()
    {
        m_collection?.Clear();
        onCollectionChange?.Invoke();
    }

    public override string?[]? Serialize()
    {
        var list = Collection;
        var ids = new string?[list.Count];
        for (int i = 0; i < ids.Length; i++) ids[i] = list[i].SaveID;
        return ids;
    }

    public override void Deserialize(string?[]? obj)
    {
        if (obj == null) throw new SaveFormatException($"{name} expects a list of save IDs");
        File = obj;
        var list = m_collection ??= new List<T>();
        // Refilled in place, so a caller already holding this list through Collection sees the
        // loaded elements.
        list.Clear();
        foreach (var key in obj)
        {
            // A key registered to another kind of saveable counts as absent.
            if (key != null && SaveSystem.GetSavedItem<T>(key, out var item) && item != null) list.Add(item);
            else Engine.Log.Error("Item with key " + key + ", in object " + name + ", is absent in database. Please add it to saves database in "
                + nameof(SaveSystem) + " with " + nameof(SaveRegistry) + ", or like a regural save");
        }
    }

    public override void LoadDefault()
    {
        var list = m_collection ??= new List<T>();
        list.Clear();
        // Copies the references into the live list, so later adds and removals leave the defaults
        // untouched.
        list.AddRange(m_defaultCollection);
        onCollectionChange?.Invoke();
    }
}
