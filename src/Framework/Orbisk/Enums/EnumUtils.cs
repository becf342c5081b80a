using System.Reflection;

namespace Orbisk.Enums;

public static class EnumUtils
{
    /// <summary>All declared values of <typeparamref name="T"/>, in declaration order (not sorted by value).</summary>
    public static T[] GetAllEnumValues<T>() where T : struct, Enum
    {
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static);
        var values = new T[fields.Length];
        for (int i = 0; i < fields.Length; i++) values[i] = (T)fields[i].GetValue(null)!;
        return values;
    }
}
