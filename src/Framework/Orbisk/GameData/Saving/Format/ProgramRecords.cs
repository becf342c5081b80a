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
    const BindingFlags AllInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly Assembly s_framework = typeof(ProgramRecords).Assembly;
    static readonly string s_frameworkName = s_framework.GetName().Name!;
    static readonly ConcurrentDictionary<Type, RecordShape?> s_shapes = new();

    /// <summary>Fields and member names in stream order, or null when the type is not a program record.</summary>
    public static RecordShape? Shape(Type type, IReadOnlyList<SerializationSurrogate> surrogates)
    {
        if (s_shapes.TryGetValue(type, out var known)) return known;
        if (!IsCandidate(type)) return s_shapes.GetOrAdd(type, (RecordShape?)null);
        var collected = Collect(type);
        if (collected == null) return s_shapes.GetOrAdd(type, (RecordShape?)null);
        var shape = new RecordShape(type, collected.Value.fields, collected.Value.names);
        // A record that holds itself (a chain) is storable as a type; a cycle of objects is refused when written.
        s_shapes[type] = shape;
        foreach (var f in shape.fields)
            if (!StorableTypes.IsStorable(f.FieldType, surrogates))
            {
                s_shapes[type] = null;
                return null;
            }
        return shape;
    }

    /// <summary>The program record named by a file: only a type of a program assembly of that library name.</summary>
    public static Type? Find(string typeName, string? libraryName, IReadOnlyList<SerializationSurrogate> surrogates)
    {
        if (string.IsNullOrEmpty(libraryName)) return null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || assembly.GetName().Name != libraryName || !IsProgramAssembly(assembly)) continue;
            var type = assembly.GetType(typeName, throwOnError: false, ignoreCase: false);
            if (type != null && Shape(type, surrogates) != null) return type;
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

    /// <summary>
    /// The stored fields in the order and under the names the platform's reference serializer gives them:
    /// the type's own fields and the non-private ones it inherits, as reflection lists them, then the private
    /// fields of each base class, nearest first, named "Base+field".
    /// </summary>
    static (FieldInfo[] fields, string[] names)? Collect(Type type)
    {
        var parents = new List<Type>();
        for (var cur = type.BaseType; cur != null && cur != typeof(object) && cur != typeof(ValueType); cur = cur.BaseType)
        {
            // Every class it derives from is the program's too and marked serializable, or its fields are unknown.
            if (!IsMarked(cur) || !IsProgramAssembly(cur.Assembly)) return null;
            parents.Add(cur);
        }
        var fields = new List<FieldInfo>();
        var names = new List<string>();
        foreach (var f in type.GetFields(AllInstance))
        {
            if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
            fields.Add(f);
            names.Add(f.Name);
        }
        bool unique = parents.Select(p => p.Name).Distinct(StringComparer.Ordinal).Count() == parents.Count;
        foreach (var parent in parents)
            foreach (var f in parent.GetFields(AllInstance))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || !f.IsPrivate || f.DeclaringType != parent) continue;
                fields.Add(f);
                names.Add((unique ? parent.Name : parent.FullName) + "+" + f.Name);
            }
        if (names.Distinct(StringComparer.Ordinal).Count() != names.Count) return null;
        return (fields.ToArray(), names.ToArray());
    }
}
