using Orbisk.GameData.Saving.SerializationSurrogates;

namespace Orbisk.GameData.Saving.Format;

/// <summary>
/// The one list of what a save file can hold: the writer, the reader and the storable check all
/// read it, so a type added here is written, read and accepted alike.
/// </summary>
internal static class StorableTypes
{
    /// <summary>A primitive of the format: its type, its code in the stream and its system type name.</summary>
    public readonly record struct Primitive(Type type, NrbfPrimitiveType code, string systemName);

    public static readonly Primitive[] Primitives =
    {
        new(typeof(int), NrbfPrimitiveType.Int32, "System.Int32"),
        new(typeof(float), NrbfPrimitiveType.Single, "System.Single"),
        new(typeof(bool), NrbfPrimitiveType.Boolean, "System.Boolean"),
        new(typeof(double), NrbfPrimitiveType.Double, "System.Double"),
        new(typeof(long), NrbfPrimitiveType.Int64, "System.Int64"),
    };

    /// <summary>The shapes the writer knows besides primitives, surrogates and program records.</summary>
    static readonly Type[] s_containers =
    {
        typeof(object), typeof(string), typeof(object[]), typeof(string[]), typeof(GenericSave.MonoSaveEntry),
    };

    public static bool TryPrimitive(Type type, out NrbfPrimitiveType code)
    {
        // Direct tests: this runs for every value written.
        if (type == typeof(int)) code = NrbfPrimitiveType.Int32;
        else if (type == typeof(float)) code = NrbfPrimitiveType.Single;
        else if (type == typeof(bool)) code = NrbfPrimitiveType.Boolean;
        else if (type == typeof(double)) code = NrbfPrimitiveType.Double;
        else if (type == typeof(long)) code = NrbfPrimitiveType.Int64;
        else
        {
            code = default;
            return false;
        }
        return true;
    }

    public static bool TryPrimitive(object value, out NrbfPrimitiveType code)
    {
        switch (value)
        {
            case int: code = NrbfPrimitiveType.Int32; return true;
            case float: code = NrbfPrimitiveType.Single; return true;
            case bool: code = NrbfPrimitiveType.Boolean; return true;
            case double: code = NrbfPrimitiveType.Double; return true;
            case long: code = NrbfPrimitiveType.Int64; return true;
            default: code = default; return false;
        }
    }

    /// <summary>The system type name of a primitive written as a root, or null when the code is not one.</summary>
    public static string? SystemName(NrbfPrimitiveType code)
    {
        foreach (var p in Primitives)
            if (p.code == code) return p.systemName;
        return null;
    }

    public static bool IsPrimitiveName(string systemName)
    {
        foreach (var p in Primitives)
            if (p.systemName == systemName) return true;
        return false;
    }

    /// <summary>Whether values of <paramref name="type"/> can be stored in a save file.</summary>
    public static bool IsStorable(Type type, IReadOnlyList<SerializationSurrogate> surrogates)
    {
        if (Array.IndexOf(s_containers, type) >= 0 || TryPrimitive(type, out _)) return true;
        for (int i = 0; i < surrogates.Count; i++)
            if (surrogates[i].TargetType == type) return true;
        return ProgramRecords.Shape(type, surrogates) != null;
    }
}
