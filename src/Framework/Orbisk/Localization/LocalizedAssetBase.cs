using Engine;

namespace Orbisk.Localization;

/// <summary>A data asset holding one value per language.</summary>
public abstract class LocalizedAssetBase : DataAsset
{
    // Every localized asset made in a world, so tools can list them whether a scene uses them or not.
    sealed class Loaded { public readonly List<LocalizedAssetBase> list = new(); }

    protected LocalizedAssetBase()
    {
        Runtime.TryCurrent?.Local<Loaded>().list.Add(this);
    }

    public abstract LocaleItemBase[]? LocaleItems { get; }
    public abstract Type ValueType { get; }

    internal static T[] FindAll<T>() where T : LocalizedAssetBase
    {
        if (Runtime.TryCurrent?.FindLocal<Loaded>() is not { } loaded) return Array.Empty<T>();
        var found = new List<T>();
        foreach (var asset in loaded.list)
            if (asset is T typed) found.Add(typed);
        return found.ToArray();
    }
}
