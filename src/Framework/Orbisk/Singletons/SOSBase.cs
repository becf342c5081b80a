using Engine;

namespace Orbisk.Singletons;

/// <summary>A data asset of which one instance serves the whole program.</summary>
public abstract class SOSBase : DataAsset
{
    /// <summary>Registers this asset as its type's instance; false when one is registered already.</summary>
    public abstract bool Initialize();
}
