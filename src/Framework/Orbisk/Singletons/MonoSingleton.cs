using Engine;

namespace Orbisk.Singletons;

/// <summary>
/// A scene component of which one instance is registered at a time; a later duplicate destroys
/// its own scene object. With <see cref="persistent"/> the registered one survives scene loads.
/// </summary>
public abstract class MonoSingleton<T> : SceneComponent where T : MonoSingleton<T>
{
    public bool persistent;

    public static T? instance;

    static Runtime? s_runtime;

    /// <summary>Whether the registered instance is alive in the running world.</summary>
    public static bool IsOnScene =>
        instance != null && !instance.IsDestroyed && s_runtime != null && ReferenceEquals(s_runtime, Runtime.TryCurrent) && !s_runtime.IsShutDown;

    protected override void OnCreate() => Awake_Internal();

    /// <summary>Registers this component; false when another is alive (this one's object is then destroyed).</summary>
    protected bool Awake_Internal()
    {
        if (IsOnScene)
        {
            SceneObject.Destroy(sceneObject);
            return false;
        }
        instance = (T)this;
        s_runtime = Runtime.Current;
        if (persistent) Scenes.KeepAcrossLoads(sceneObject);
        return true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
