using System.Collections.Concurrent;
using System.Reflection;
using Orbisk.GameData.Saving.SerializationSurrogates;

namespace Orbisk.GameData.Saving.Format;

/// <summary>
/// The program's own records: classes and structs of the framework or of an assembly built on it,
/// marked serializable, not generic, whose every field holds a storable type. They are written as class
/// records with their field names. A record read back is only ever made as such a type, found by
/// name among those assemblies: the file names a type, but the program decides whether it is one.
/// </summary>
internal static class ProgramRecords
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Assembly s_framework = typeof(ProgramRecords).Assembly;
    static readonly string s_frameworkName = s_framework.GetName().Name!;
    static readonly ConcurrentDictionary<Type, FieldInfo[]?> s_fields = new();

    /// <summary>The stored fields, base class first, or null when the type is not a program record.</summary>
    public static FieldInfo[]? Fields(Type type, IReadOnlyList<SerializationSurrogate> surrogates)
    {
        if (s_fields.TryGetValue(type, out var known)) return known;
        if (!IsCandidate(type)) return s_fields.GetOrAdd(type, (FieldInfo[]?)null);
        // A record that holds itself (a chain) is storable as a type; a cycle of objects is refused when written.
        var fields = Collect(type);
        if (fields == null) return s_fields.GetOrAdd(type, (FieldInfo[]?)null);
        s_fields[type] = fields;
        foreach (var f in fields)
            if (!StorableTypes.IsStorable(f.FieldType, surrogates))
            {
                s_fields[type] = null;
                return null;
            }
        return fields;
    }

    /// <summary>The member names of a program record, in stream order.</summary>
    public static IReadOnlyList<string> Names(Type type, IReadOnlyList<SerializationSurrogate> surrogates) =>
        s_names.GetOrAdd(type, t => Array.ConvertAll(Fields(t, surrogates) ?? [], f => f.Name));

    static readonly ConcurrentDictionary<Type, string[]> s_names = new();

    /// <summary>The program record named by a file: only a type of a program assembly of that library name.</summary>
    public static Type? Find(string typeName, string? libraryName, IReadOnlyList<SerializationSurrogate> surrogates)
    {
        if (string.IsNullOrEmpty(libraryName)) return null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || assembly.GetName().Name != libraryName || !IsProgramAssembly(assembly)) continue;
            var type = assembly.GetType(typeName, throwOnError: false, ignoreCase: false);
            if (type != null && Fields(type, surrogates) != null) return type;
        }
        return null;
    }

    static bool IsCandidate(Type type) =>
        IsMarked(type) && !type.IsAbstract && !type.IsInterface
        && !type.IsGenericType && !type.IsArray && !type.IsPointer && !type.IsEnum && !type.IsPrimitive
        && !typeof(Delegate).IsAssignableFrom(type) && !typeof(Engine.SceneComponent).IsAssignableFrom(type)
        && !typeof(Engine.DataAsset).IsAssignableFrom(type) && IsProgramAssembly(type.Assembly);

    static bool IsMarked(Type type) => type.IsDefined(typeof(SerializableAttribute), false);

    /// <summary>The framework and every assembly that references it: the program's own code.</summary>
    static bool IsProgramAssembly(Assembly assembly)
    {
        if (assembly == s_framework) return true;
        foreach (var reference in assembly.GetReferencedAssemblies())
            if (reference.Name == s_frameworkName) return true;
        return false;
    }

    static FieldInfo[]? Collect(Type type)
    {
        var chain = new List<Type>();
        for (var cur = type; cur != null && cur != typeof(object) && cur != typeof(ValueType); cur = cur.BaseType)
        {
            // Every class it derives from is the program's too and marked serializable, or its fields are unknown.
            if (cur != type && (!IsMarked(cur) || !IsProgramAssembly(cur.Assembly))) return null;
            chain.Add(cur);
        }
        chain.Reverse();
        var fields = new List<FieldInfo>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in chain)
            foreach (var f in t.GetFields(Declared))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (!names.Add(f.Name)) return null;
                fields.Add(f);
            }
        return fields.ToArray();
    }
}
