using Engine;

namespace Orbisk.GameData.Saving.Seams;

/// <summary>
/// Stand-in for the framework's data-asset singleton base until it is available here: one registered
/// instance per type and per running world.
/// </summary>
public abstract class SingletonAsset<T> : DataAsset where T : SingletonAsset<T>
{
    static T? s_instance;
    readonly Runtime? m_runtime = Runtime.TryCurrent;

    public static T? Instance => Exists ? s_instance : null;
    public static bool Exists => s_instance != null && s_instance.m_runtime == Runtime.TryCurrent;

    public virtual bool Initialize()
    {
        if (Exists) return false;
        s_instance = (T)this;
        return true;
    }
}
