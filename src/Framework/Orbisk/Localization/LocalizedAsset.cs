namespace Orbisk.Localization;

/// <summary>A localized asset of one value type; <see cref="Value"/> follows the current language.</summary>
public abstract class LocalizedAsset<T> : LocalizedAssetBase where T : class
{
    public override Type ValueType => typeof(T);

    public static Type GetValueType() => typeof(T);

    /// <summary>The items as typed items; an array of another item type is an invalid cast.</summary>
    public LocaleItem<T>[]? TypedLocaleItems => (LocaleItem<T>[]?)LocaleItems;

    /// <summary>The value for <paramref name="language"/>; empty when no item has that language.</summary>
    public T? GetLocaleValue(LanguageKind language)
    {
        var items = TypedLocaleItems;
        if (items == null) return null;
        foreach (var item in items)
            if (item != null && item.Language == language) return item.Value;
        return null;
    }

    public bool HasLocale(LanguageKind language)
    {
        var items = LocaleItems;
        if (items == null) return false;
        foreach (var item in items)
            if (item != null && item.Language == language) return true;
        return false;
    }

    public T? FirstValue
    {
        get
        {
            var items = TypedLocaleItems;
            return items is { Length: > 0 } ? items[0]?.Value : null;
        }
    }

    /// <summary>The current language's value, else the first item's (an empty text is a value).</summary>
    public T? Value => GetLocaleValue(LocalizationManager.CurrentLanguage) ?? FirstValue;

    public static implicit operator T?(LocalizedAsset<T>? asset) => asset?.Value;
}
