namespace Orbisk.GameData.Saving.Format;

/// <summary>The names and limits that writer and reader share.</summary>
internal static class SaveShapes
{
    public const string MonoSaveEntryTypeName = "Orbisk.GameData.Saving.GenericSave+MonoSaveEntry";
    public static readonly string MonoSaveEntryLibrary = typeof(GenericSave.MonoSaveEntry).Assembly.FullName!;
    public const string KeyMember = "key";
    public const string ValueMember = "value";
    public const string PlainObjectTypeName = "System.Object";
    public const string PrimitiveValueMember = "m_value";

    /// <summary>Deepest nesting of arrays and records below the root.</summary>
    public const int MaxDepth = 32;
    /// <summary>Most array elements in one file, summed over all its arrays.</summary>
    public const int MaxElements = 1 << 20;
    /// <summary>Largest save file read.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>The system type name of a primitive written as a root, or null when the value is not one.</summary>
    public static string? PrimitiveTypeName(NrbfPrimitiveType type) => type switch
    {
        NrbfPrimitiveType.Boolean => "System.Boolean",
        NrbfPrimitiveType.Double => "System.Double",
        NrbfPrimitiveType.Int32 => "System.Int32",
        NrbfPrimitiveType.Int64 => "System.Int64",
        NrbfPrimitiveType.Single => "System.Single",
        _ => null,
    };

    public static bool TryPrimitive(object value, out NrbfPrimitiveType type)
    {
        switch (value)
        {
            case int: type = NrbfPrimitiveType.Int32; return true;
            case float: type = NrbfPrimitiveType.Single; return true;
            case bool: type = NrbfPrimitiveType.Boolean; return true;
            case double: type = NrbfPrimitiveType.Double; return true;
            case long: type = NrbfPrimitiveType.Int64; return true;
            default: type = default; return false;
        }
    }

    /// <summary>Whether values of <paramref name="type"/> can be stored in a save file.</summary>
    public static bool IsStorable(Type type, IReadOnlyList<SerializationSurrogates.SerializationSurrogate> surrogates)
    {
        if (type == typeof(object) || type == typeof(string) || type == typeof(object[]) || type == typeof(string[])
            || type == typeof(int) || type == typeof(float) || type == typeof(bool) || type == typeof(double) || type == typeof(long)
            || type == typeof(GenericSave.MonoSaveEntry))
            return true;
        for (int i = 0; i < surrogates.Count; i++)
            if (surrogates[i].TargetType == type) return true;
        return ProgramRecords.Fields(type, surrogates) != null;
    }
}
