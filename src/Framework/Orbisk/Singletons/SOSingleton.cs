using Engine;

namespace Orbisk.Singletons;

/// <summary>
/// Base of a data-asset singleton reached through <see cref="Instance"/>. In the running game
/// the instance is the asset registered by an <see cref="SOSInitializer"/>, or none.
/// </summary>
public abstract class SOSingleton<T> : SOSBase where T : SOSingleton<T>
{
    public static readonly string errorMessagePrefix = "Scriptable Object Singleton of type " + typeof(T).Name;

    static T? instance;
    static Runtime? s_runtime;

    /// <summary>Whether the registered instance belongs to the running world.</summary>
    public static bool Exists => instance != null && s_runtime != null && ReferenceEquals(s_runtime, Runtime.TryCurrent) && !s_runtime.IsShutDown;

    public static T? Instance
    {
        get
        {
            FindOrSpawnInstanceAndInitialize();
            return Exists ? instance : null;
        }
    }

    public static T? GetInstance() => Instance;

    /// <summary>
    /// While the program runs there is nothing to look up: the instance is what registration
    /// stored. (The lookup of loaded assets belongs to authoring tools, which this program has not.)
    /// </summary>
    public static void FindOrSpawnInstanceAndInitialize() { }

    public override bool Initialize()
    {
        if (Exists) return false;
        instance = (T)this;
        s_runtime = Runtime.Current;
        return true;
    }
}
