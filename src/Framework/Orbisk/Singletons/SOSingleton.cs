using Engine;

namespace Orbisk.Singletons;

/// <summary>
/// Base of a data-asset singleton reached through <see cref="Instance"/>. In the running game
/// the instance is the asset registered by an <see cref="SOSInitializer"/> in the current world, or none.
/// </summary>
public abstract class SOSingleton<T> : SOSBase where T : SOSingleton<T>
{
    public static readonly string errorMessagePrefix = "Scriptable Object Singleton of type " + typeof(T).Name;

    sealed class Registered { public T? value; }

    /// <summary>Whether an instance is registered in the running world.</summary>
    public static bool Exists => Registration() != null;

    static T? Registration() =>
        Runtime.TryCurrent is { IsShutDown: false } runtime ? runtime.FindLocal<Registered>()?.value : null;

    public static T? Instance
    {
        get
        {
            FindOrSpawnInstanceAndInitialize();
            return Registration();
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
        Runtime.Current.Local<Registered>().value = (T)this;
        return true;
    }
}
