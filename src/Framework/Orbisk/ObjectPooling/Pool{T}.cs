/*
 * Binds the recycling of PoolBase to scene components: it copies the template by instantiating it,
 * and writes itself into items that implement IPoolObject, which lets a PoolObject leave the pool
 * when it is destroyed.
 */
using Engine;

namespace Orbisk.ObjectPooling;

/// <summary>A pool of scene components of one kind; items that implement <see cref="IPoolObject{T}"/> learn their pool.</summary>
public class Pool<T> : PoolBase<T> where T : SceneComponent
{
    public Pool(T poolObject, Transform? poolParent, int size, Action<T>? onItemFirstSpawn = null)
        : base(poolObject, poolParent, size, onItemFirstSpawn) { }

    public override T Get() => TakeNext(true);

    public override bool Add(T poolObject, bool forceParent = false, bool keepActive = false)
    {
        if (!base.Add(poolObject, forceParent, keepActive)) return false;
        // Reached only when the item was not already free, so an adopted foreign item now points
        // at this pool.
        AssignPoolToObject(poolObject);
        return true;
    }

    public void AssignPoolToObject(T obj)
    {
        if (obj is IPoolObject<T> pooled) pooled.Pool = this;
    }

    protected override void OnSpawned(T item) => AssignPoolToObject(item);

    protected override SceneObject SceneObjectOf(T item) => item.sceneObject;

    protected override T Copy(T template, Transform parent) => SceneObject.Instantiate(template, parent);
}
