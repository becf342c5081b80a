namespace Orbisk.ObjectPooling;

/// <summary>An item that knows the pool it belongs to.</summary>
public interface IPoolObject<T> where T : Engine.SceneComponent
{
    Pool<T>? Pool { get; set; }
}
