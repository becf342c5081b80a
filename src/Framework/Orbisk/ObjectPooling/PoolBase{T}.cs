using Engine;

namespace Orbisk.ObjectPooling;

/// <summary>
/// Recycles copies of one template: a free list handed out last-in first-out and a list of the
/// items handed out. New copies are made only up to the size limit; beyond it the item handed out
/// last is taken back and handed out again.
/// </summary>
public abstract class PoolBase<T> where T : class
{
    protected readonly List<T> m_pool;
    protected readonly T m_poolObject;
    protected readonly List<T> m_outOfPoolObjects;
    protected int m_size;
    protected Action<T>? m_onItemFirstSpawn;

    public Transform Parent { get; }
    public int TotalCount => m_outOfPoolObjects.Count + m_pool.Count;
    public IReadOnlyList<T> Items => m_pool;
    public IReadOnlyList<T> OutOfPoolItems => m_outOfPoolObjects;

    protected PoolBase(T poolObject, Transform? poolParent, int size, Action<T>? onItemFirstSpawn)
    {
        m_pool = new List<T>(Math.Max(size, 1));
        m_outOfPoolObjects = new List<T>(Math.Max(size, 1));
        m_poolObject = poolObject;
        m_size = size;
        m_onItemFirstSpawn = onItemFirstSpawn;
        var templateObject = SceneObjectOf(poolObject);
        Parent = poolParent ?? new SceneObject(templateObject.name + "_pool").transform;
        // A live template is itself the first item.
        if (templateObject.activeInHierarchy) Add(poolObject, true, false);
    }

    public abstract T Get();

    /// <summary>Gives an item back (or adopts a foreign one); false when it is already free.</summary>
    public virtual bool Add(T poolObject, bool forceParent = false, bool keepActive = false)
    {
        if (m_pool.Contains(poolObject)) return false;
        var obj = SceneObjectOf(poolObject);
        if (forceParent) obj.transform.SetParent(Parent, true);
        if (!keepActive) obj.SetActive(false);
        m_pool.Add(poolObject);
        RemoveFromOut(poolObject);
        return true;
    }

    /// <summary>Gives several back, from the last to the first, so the handed-out list itself may be passed.</summary>
    public void Add(IReadOnlyList<T> poolObjects, bool forceParent = false, bool keepActive = false)
    {
        for (int i = poolObjects.Count - 1; i >= 0; i--)
        {
            if (i >= poolObjects.Count) continue;
            Add(poolObjects[i], forceParent, keepActive);
        }
    }

    /// <summary>Forgets an item without touching it.</summary>
    public void Remove(T poolObject)
    {
        if (!m_pool.Remove(poolObject)) RemoveFromOut(poolObject);
    }

    public void ReturnAllObjectsToPool(bool forceParent = false, bool keepActive = false) =>
        Add(m_outOfPoolObjects, forceParent, keepActive);

    /// <summary>A new copy under <see cref="Parent"/>, in neither list until <see cref="Get"/> takes it.</summary>
    public T SpawnItem()
    {
        var item = Copy(m_poolObject, Parent);
        m_onItemFirstSpawn?.Invoke(item);
        return item;
    }

    /// <summary>The free item to hand out next: a new copy below the limit, else the last one handed out.</summary>
    protected T TakeNext(bool assignPool)
    {
        if (m_pool.Count == 0)
        {
            T item;
            // A limit below one still hands out one item, taken back on every later call.
            if (m_outOfPoolObjects.Count < m_size || m_outOfPoolObjects.Count == 0)
            {
                item = SpawnItem();
                if (assignPool) OnSpawned(item);
            }
            else
            {
                item = m_outOfPoolObjects[^1];
                m_outOfPoolObjects.RemoveAt(m_outOfPoolObjects.Count - 1);
            }
            Add(item, false, false);
        }
        var next = m_pool[^1];
        m_pool.RemoveAt(m_pool.Count - 1);
        m_outOfPoolObjects.Add(next);
        SceneObjectOf(next).SetActive(true);
        return next;
    }

    protected virtual void OnSpawned(T item) { }

    protected abstract SceneObject SceneObjectOf(T item);

    protected abstract T Copy(T template, Transform parent);

    void RemoveFromOut(T item)
    {
        // Taken back items are usually the last ones handed out.
        int i = m_outOfPoolObjects.LastIndexOf(item);
        if (i >= 0) m_outOfPoolObjects.RemoveAt(i);
    }
}
