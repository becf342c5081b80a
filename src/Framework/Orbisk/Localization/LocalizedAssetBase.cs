using System.Runtime.CompilerServices;
using Engine;

namespace Orbisk.Localization;

/// <summary>A data asset holding one value per language.</summary>
public abstract class LocalizedAssetBase : DataAsset
{
    // Every localized asset made in a world, so tools can list them whether a scene uses them or not.
    static readonly ConditionalWeakTable<Runtime, List<LocalizedAssetBase>> s_loaded = new();

    protected LocalizedAssetBase()
    {
        if (Runtime.TryCurrent is { } runtime) s_loaded.GetValue(runtime, static _ => new()).Add(this);
    }

    public abstract LocaleItemBase[]? LocaleItems { get; }
    public abstract Type ValueType { get; }

    internal static T[] FindAll<T>() where T : LocalizedAssetBase
    {
        if (Runtime.TryCurrent is not { } runtime || !s_loaded.TryGetValue(runtime, out var list)) return Array.Empty<T>();
        var found = new List<T>();
        foreach (var asset in list)
            if (asset is T typed) found.Add(typed);
        return found.ToArray();
    }
}
