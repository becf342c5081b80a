using Engine;

namespace Orbisk.Singletons;

/// <summary>
/// A scene component of which one instance is registered at a time in each world; a later
/// duplicate destroys its own scene object. With <see cref="persistent"/> the registered one
/// survives scene loads.
/// </summary>
public abstract class MonoSingleton<T> : SceneComponent where T : MonoSingleton<T>
{
    public bool persistent;

    /// <summary>The registered instance of the current world (none outside a world).</summary>
    public static T? instance
    {
        get => Runtime.TryCurrent?.FindLocal<Registered>()?.value;
        set
        {
            if (Runtime.TryCurrent is { } runtime) runtime.Local<Registered>().value = value;
        }
    }

    sealed class Registered { public T? value; }

    /// <summary>Whether the registered instance is alive in the running world.</summary>
    public static bool IsOnScene =>
        Runtime.TryCurrent is { IsShutDown: false } runtime && runtime.FindLocal<Registered>()?.value is { IsDestroyed: false };

    protected override void OnCreate() => Awake_Internal();

    /// <summary>Registers this component; false when another is alive (this one's object is then destroyed).</summary>
    protected bool Awake_Internal()
    {
        if (IsOnScene)
        {
            SceneObject.Destroy(sceneObject);
            return false;
        }
        Runtime.Current.Local<Registered>().value = (T)this;
        if (persistent) Scenes.KeepAcrossLoads(sceneObject);
        return true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
