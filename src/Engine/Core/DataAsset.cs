namespace Engine;

/// <summary>
/// An authored object that lives outside scenes and is shared by them. Its enable hook runs once
/// the program starts (or at the next frame when made later), its disable hook when it ends.
/// Run-time changes last for the run and are never written back.
/// </summary>
public abstract class DataAsset
{
    public string name;
    internal bool m_enabled;

    protected DataAsset()
    {
        name = GetType().Name;
        Runtime.TryCurrent?.Assets.Register(this);
    }

    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }

    public override string ToString() => $"{name} ({GetType().Name})";
}

/// <summary>Marks a reference type that instantiation shares between copies instead of copying (meshes, clips, curves).</summary>
public interface ISharedAsset { }

internal sealed class AssetRegistry
{
    readonly Runtime m_runtime;
    readonly List<DataAsset> m_pending = new();
    readonly List<DataAsset> m_enabled = new();

    public AssetRegistry(Runtime runtime) => m_runtime = runtime;

    public void Register(DataAsset asset) => m_pending.Add(asset);

    public void EnablePending()
    {
        while (m_pending.Count > 0)
        {
            var batch = m_pending.ToArray();
            m_pending.Clear();
            foreach (var a in batch)
            {
                if (a.m_enabled) continue;
                a.m_enabled = true;
                m_enabled.Add(a);
                try { a.OnEnable(); }
                catch (Exception e) { m_runtime.ReportException(e, a, "enable"); }
            }
        }
    }

    public void DisableAll()
    {
        for (int i = m_enabled.Count - 1; i >= 0; i--)
        {
            var a = m_enabled[i];
            a.m_enabled = false;
            try { a.OnDisable(); }
            catch (Exception e) { m_runtime.ReportException(e, a, "disable"); }
        }
        m_enabled.Clear();
    }
}

/// <summary>Marks an engine class that instantiation copies by value (engine classes are otherwise shared).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class InstanceDataAttribute : Attribute { }

/// <summary>
/// Marks a class whose instances hold run-time state only (subscribers, bound callbacks): a copy made by
/// instantiation is a new instance from its parameterless constructor, so it starts empty.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RuntimeOnlyAttribute : Attribute { }
