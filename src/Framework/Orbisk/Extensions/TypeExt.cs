namespace Orbisk.Extensions;

/// <summary>Finding the concrete class that closes a generic base over given type arguments.</summary>
public static class TypeExt
{
    static readonly char[] s_brackets = ['[', ']'];

    /// <summary>The type arguments named in a generic type's full name, or null when it has none.</summary>
    public static Type[]? GetGenericHierarchy(string? fullName)
    {
        if (string.IsNullOrEmpty(fullName)) return null;
        var pieces = fullName.Split(s_brackets, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var types = new List<Type>();
        bool first = true;
        foreach (var piece in pieces)
        {
            // Commas between arguments are separators, not names.
            if (piece == ",") continue;
            if (first) { first = false; continue; }
            var t = Type.GetType(piece, throwOnError: false);
            if (t != null) types.Add(t);
        }
        return types.Count == 0 ? null : types.ToArray();
    }

    /// <summary>
    /// The first non-abstract class in <paramref name="parentType"/>'s assembly whose direct base closes the
    /// generic <paramref name="parentType"/> over exactly <paramref name="parameterType"/>, in order; null if none.
    /// </summary>
    public static Type? GetGenericInheritor(this Type parentType, params Type[] parameterType)
    {
        foreach (var t in parentType.Assembly.GetTypes())
        {
            if (!t.IsClass || t.IsAbstract) continue;
            var b = t.BaseType;
            if (b == null || !b.IsGenericType || b.GetGenericTypeDefinition() != parentType) continue;
            var args = GetGenericHierarchy(b.FullName);
            if (args != null && args.AsSpan().SequenceEqual(parameterType)) return t;
        }
        return null;
    }
}
