using Engine;

namespace Orbisk.Localization.Seams;

/// <summary>
/// Stand-in for the framework's data-asset singleton base until it is available here: one
/// registered instance per type and per running world, registered by <see cref="Initialize"/>.
/// </summary>
public abstract class SingletonAsset<T> : DataAsset where T : SingletonAsset<T>
{
    static T? s_instance;
    static Runtime? s_runtime;

    public static bool Exists => s_instance != null && s_runtime != null && ReferenceEquals(s_runtime, Runtime.TryCurrent) && !s_runtime.IsShutDown;

    public static T? Instance => Exists ? s_instance : null;

    public virtual bool Initialize()
    {
        if (Exists) return false;
        s_instance = (T)this;
        s_runtime = Runtime.Current;
        return true;
    }
}
