/*
 * Walks two object graphs in step by reflection, to check what a save reads back as. Difference
 * starts a comparer of its own, because m_matched holds what one walk has paired so far; Compare
 * then calls itself for array elements and fields and hands the first difference up with its path,
 * such as root[2].next.text.
 */
using System.Reflection;

namespace Framework.Tests.Saving.Reference;

/// <summary>
/// Compares a graph with one read back: the same shape and values everywhere, and an object shared in
/// the first is one object in the second. Answers where they first differ, or null.
/// </summary>
sealed class GraphComparer
{
    /// <summary>
    /// Pairs an object of the first graph with its counterpart, by reference, so that equal but
    /// separate objects are not taken for one.
    /// </summary>
    readonly Dictionary<object, object> m_matched = new(ReferenceEqualityComparer.Instance);

    public static string? Difference(object? expected, object? actual) => new GraphComparer().Compare(expected, actual, "root");

    string? Compare(object? expected, object? actual, string path)
    {
        if (expected == null || actual == null)
            return expected == actual ? null : $"{path}: {Show(expected)} read back as {Show(actual)}";
        var type = expected.GetType();
        if (actual.GetType() != type) return $"{path}: a {type.Name} read back as a {actual.GetType().Name}";
        if (type.IsPrimitive || expected is string || type.Namespace == "System.Numerics")
            return BitEqual(expected, actual) ? null : $"{path}: {Show(expected)} read back as {Show(actual)}";
        // A struct is boxed anew at each field read, so its identity means nothing and it is not
        // paired.
        if (!type.IsValueType)
        {
            if (m_matched.TryGetValue(expected, out var earlier))
                return ReferenceEquals(earlier, actual) ? null : $"{path}: a shared {type.Name} read back as two objects";
            // Paired before its members are walked, so a graph that leads back to itself ends at
            // the check above.
            m_matched.Add(expected, actual);
        }
        if (expected is Array array)
        {
            var other = (Array)actual;
            if (array.Length != other.Length) return $"{path}: {array.Length} elements read back as {other.Length}";
            for (int i = 0; i < array.Length; i++)
                if (Compare(array.GetValue(i), other.GetValue(i), $"{path}[{i}]") is { } d) return d;
            return null;
        }
        foreach (var field in Fields(type))
            if (Compare(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}") is { } d) return d;
        return null;
    }

    static IEnumerable<FieldInfo> Fields(Type type)
    {
        // GetFields leaves out a base class's private fields, such as m_hidden of Node in a Leaf,
        // so each level is asked for its own.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) yield return f;
    }

    /// <summary>Numbers to the bit (a negative zero stays one), texts by content, vectors by their members.</summary>
    static bool BitEqual(object a, object b) => (a, b) switch
    {
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        (double x, double y) => BitConverter.DoubleToInt64Bits(x) == BitConverter.DoubleToInt64Bits(y),
        _ => a.Equals(b),
    };

    static string Show(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        _ => $"{value} ({value.GetType().Name})",
    };
}
