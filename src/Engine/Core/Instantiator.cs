using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Deep copies of scene-object hierarchies. References into the original are remapped to the
/// copies, references to data assets, shared assets and outside objects are kept, and plain
/// records, arrays and lists are copied by value (shared records stay shared within one copy).
/// </summary>
internal static class Instantiator
{
    enum FieldKind { Reference, Value }

    sealed record FieldPlan(FieldInfo field, FieldKind kind);

    static readonly ConcurrentDictionary<Type, FieldPlan[]> s_plans = new();
    static readonly Func<object, object> s_memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Instantiate(original, parent, position, rotation, null, out _);

    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation,
        SceneComponent? find, out SceneComponent? mapped)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"'{original.name}' is destroyed and cannot be copied");

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<SceneComponent>();
        var root = CloneStructure(original, null, map, copies);
        foreach (var c in copies) FixFields(c, map);

        mapped = find != null && map.TryGetValue(find, out var m) ? (SceneComponent)m : null;

        bool live = parent == null || !parent.sceneObject.isTemplate;
        var lifecycle = live ? Runtime.Current.Lifecycle : null;
        lifecycle?.BeginBatch();
        try
        {
            if (parent != null)
            {
                root.transform.SetParent(parent, false);
            }
            else
            {
                var scene = Runtime.Current.Scenes.SceneForNewObject;
                root.SetSceneRecursive(scene, false);
                scene?.AddRoot(root);
                root.RefreshActive();
            }
            if (position.HasValue) root.transform.position = position.Value;
            if (rotation.HasValue) root.transform.rotation = rotation.Value;
        }
        finally
        {
            lifecycle?.EndBatch();
        }
        return root;
    }

    static SceneObject CloneStructure(SceneObject src, SceneObject? parentCopy, Dictionary<object, object> map, List<SceneComponent> copies)
    {
        var dst = parentCopy == null ? SceneObject.CreateTemplate(src.name) : new SceneObject(src.name, parentCopy.transform);
        dst.layer = src.layer;
        if (!src.activeSelf) dst.SetActive(false);
        dst.transform.CopyLocalFrom(src.transform);
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var c in src.m_components)
        {
            if (c.m_destroyed) continue;
            var copy = c.ShallowCopy();
            copy.ResetForCopy();
            copy.m_owner = dst;
            dst.m_components.Add(copy);
            map[c] = copy;
            copies.Add(copy);
        }
        for (int i = 0; i < src.transform.childCount; i++)
        {
            var child = src.transform.GetChild(i).sceneObject;
            if (!child.IsDestroyed) CloneStructure(child, dst, map, copies);
        }
        return dst;
    }

    static void FixFields(object target, Dictionary<object, object> map)
    {
        foreach (var plan in PlanFor(target.GetType()))
        {
            var value = plan.field.GetValue(target);
            if (value == null) continue;
            var copy = Copy(value, map);
            if (!ReferenceEquals(copy, value) || plan.kind == FieldKind.Value) plan.field.SetValue(target, copy);
        }
    }

    /// <summary>The copy of one value: remapped, shared or duplicated.</summary>
    static object? Copy(object? value, Dictionary<object, object> map)
    {
        if (value == null) return null;
        if (map.TryGetValue(value, out var mapped)) return mapped;
        // Objects outside the original stay shared.
        if (value is SceneObject or Transform or SceneComponent) return value;
        var type = value.GetType();
        if (IsShared(type)) return value;
        if (value is Delegate d) return CopyDelegate(d, map);
        if (type.IsValueType)
        {
            // A boxed struct that holds references: fix its fields on the box, which is a copy already.
            var box = s_memberwiseClone(value);
            FixFields(box, map);
            return box;
        }
        if (value is Array array) return CopyArray(array, map);
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var item in list) copy.Add(Copy(item, map));
            return copy;
        }
        if (value is IDictionary dict && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry e in dict) copy[Copy(e.Key, map)!] = Copy(e.Value, map);
            return copy;
        }
        if (type.Namespace != null && type.Namespace.StartsWith("System", StringComparison.Ordinal)) return value;
        // A plain record (or a closure): copy by value, keeping identity within this copy.
        var clone = s_memberwiseClone(value);
        map[value] = clone;
        FixFields(clone, map);
        return clone;
    }

    static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        map[array] = copy;
        var et = array.GetType().GetElementType()!;
        if (!NeedsDeepCopy(et)) return copy;
        for (int i = 0; i < copy.Length; i++) copy.SetValue(Copy(array.GetValue(i), map), i);
        return copy;
    }

    static Delegate? CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        var calls = d.GetInvocationList();
        if (calls.Length > 1)
        {
            Delegate? result = null;
            foreach (var c in calls) result = Delegate.Combine(result, CopyDelegate(c, map));
            return result;
        }
        var target = d.Target;
        if (target == null) return d;
        object? newTarget;
        if (map.TryGetValue(target, out var mapped)) newTarget = mapped;
        else if (target.GetType().IsDefined(typeof(CompilerGeneratedAttribute), false)) newTarget = Copy(target, map);
        else return d;
        return ReferenceEquals(newTarget, target) ? d : Delegate.CreateDelegate(d.GetType(), newTarget, d.Method);
    }

    static readonly ConcurrentDictionary<Type, bool> s_shared = new();

    // Asked for every copied value; the answer depends on the type alone, so it is worked out once.
    static bool IsShared(Type t) => s_shared.GetOrAdd(t, static t => IsSharedUncached(t));

    static bool IsSharedUncached(Type t) =>
        t == typeof(string) || t.IsPrimitive || t.IsEnum || typeof(DataAsset).IsAssignableFrom(t) || typeof(ISharedAsset).IsAssignableFrom(t)
        || typeof(Type).IsAssignableFrom(t) || typeof(MemberInfo).IsAssignableFrom(t)
        || t.Assembly == typeof(Instantiator).Assembly && !t.IsValueType && !t.IsArray && !t.IsDefined(typeof(InstanceDataAttribute), true)
        || t.IsValueType && !RuntimeHelpersNeedsRefs(t);

    static bool RuntimeHelpersNeedsRefs(Type t) =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(t).Invoke(null, null)!;

    static readonly ConcurrentDictionary<Type, bool> s_needsDeep = new();

    /// <summary>Whether a field of this declared type can hold something that must be remapped or copied.</summary>
    static bool NeedsDeepCopy(Type declared) => s_needsDeep.GetOrAdd(declared, static t =>
    {
        if (t == typeof(string) || t.IsPrimitive || t.IsEnum || t.IsPointer) return false;
        if (t.IsValueType) return RuntimeHelpersNeedsRefs(t);
        if (typeof(DataAsset).IsAssignableFrom(t) && t.IsSealed) return false;
        if (typeof(ISharedAsset).IsAssignableFrom(t) && t.IsSealed) return false;
        return true;
    });

    static FieldPlan[] PlanFor(Type type) => s_plans.GetOrAdd(type, static t =>
    {
        var plans = new List<FieldPlan>();
        for (var cur = t; cur != null && cur != typeof(SceneComponent) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!NeedsDeepCopy(f.FieldType)) continue;
                plans.Add(new FieldPlan(f, f.FieldType.IsValueType ? FieldKind.Value : FieldKind.Reference));
            }
        }
        return plans.ToArray();
    });
}
