using Engine;

namespace Orbisk.ObjectPooling;

/// <summary>An item that leaves its pool when destroyed, so the pool never hands out a dead item.</summary>
public abstract class PoolObject<T> : SceneComponent, IPoolObject<T> where T : SceneComponent
{
    public Pool<T>? Pool { get; set; }

    protected override void OnDestroy()
    {
        if (Pool != null && this is T self) Pool.Remove(self);
    }
}
