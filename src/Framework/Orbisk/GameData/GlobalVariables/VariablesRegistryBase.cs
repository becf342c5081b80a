using Engine;

namespace Orbisk.GameData.GlobalVariables;

/// <summary>A data asset holding many named values of one type.</summary>
public abstract class VariablesRegistryBase : DataAsset
{
    public abstract string[] Keys { get; }
    public abstract int Count { get; }
}
