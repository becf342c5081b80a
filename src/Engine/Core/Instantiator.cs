using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Deep copies of scene-object hierarchies. References into the original are remapped to the
/// copies, references to data assets, shared assets and outside objects are kept, and plain
/// records, arrays and lists are copied by value (shared records stay shared within one copy).
/// </summary>
/// <remarks>
/// Level generation copies thousands of objects at once, so the work per object is kept small:
/// an original points at its copy while the copy is made (no lookup for scene objects, transforms
/// and components), each type's reference fields are fixed by a compiled delegate, and the work
/// lists are reused from one instantiation to the next.
/// </remarks>
internal static class Instantiator
{
    /// <summary>The work lists of one instantiation; kept for the next one.</summary>
    internal sealed class Context
    {
        /// <summary>Records, arrays, lists and closures already copied, so shared ones stay shared within the copy.</summary>
        public readonly IdentityMap map = new();
        public readonly List<SceneComponent> copies = new(128);
        public readonly List<CopyPlan> plans = new(128);
        public readonly List<SceneObject> originals = new(64);

        public void Clear()
        {
            foreach (var o in originals) o.m_copy = null;
            originals.Clear();
            copies.Clear();
            plans.Clear();
            if (map.Count > 0) map.Clear();
        }
    }

    static Context? s_free;

    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Instantiate(original, parent, position, rotation, null, out _);

    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation,
        SceneComponent? find, out SceneComponent? mapped)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"'{original.name}' is destroyed and cannot be copied");

        // Copying runs no hooks, so it cannot nest; the context is taken while in use, so a world on
        // another thread copying at the same time makes its own.
        var ctx = Interlocked.Exchange(ref s_free, null) ?? new Context();
        SceneObject root;
        try
        {
            root = CloneStructure(original, null, ctx);
            var copies = ctx.copies;
            var plans = ctx.plans;
            for (int i = 0; i < copies.Count; i++) plans[i].fix?.Invoke(copies[i], ctx);
            mapped = find != null ? MapComponent(find) : null;
        }
        finally
        {
            ctx.Clear();
            s_free = ctx;
        }

        bool live = parent == null || !parent.sceneObject.isTemplate;
        if (!live)
        {
            root.transform.SetParent(parent, false);
            if (position.HasValue) root.transform.position = position.Value;
            if (rotation.HasValue) root.transform.rotation = rotation.Value;
            return root;
        }

        var lifecycle = Runtime.Current.Lifecycle;
        lifecycle.BeginBatch();
        try
        {
            if (parent != null)
            {
                root.transform.AttachCopy(parent);
                var p = parent.sceneObject;
                root.ActivateCopy(p.m_scene, p.activeInHierarchy, lifecycle.CurrentBatch);
            }
            else
            {
                var scene = Runtime.Current.Scenes.SceneForNewObject;
                scene?.AddRoot(root);
                root.ActivateCopy(scene, true, lifecycle.CurrentBatch);
            }
            if (position.HasValue) root.transform.position = position.Value;
            if (rotation.HasValue) root.transform.rotation = rotation.Value;
        }
        finally
        {
            lifecycle.EndBatch();
        }
        return root;
    }

    static SceneObject CloneStructure(SceneObject src, SceneObject? parentCopy, Context ctx)
    {
        var dst = new SceneObject(src, parentCopy);
        src.m_copy = dst;
        ctx.originals.Add(src);
        var components = src.m_components;
        var plans = src.m_copyPlans;
        if (plans == null || plans.Length != components.Count) src.m_copyPlans = plans = new CopyPlan[components.Count];
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.m_destroyed) continue;
            var type = c.GetType();
            var plan = plans[i];
            if (plan == null || plan.type != type) plans[i] = plan = CopyPlans.For(type);
            ctx.plans.Add(plan);
            var copy = (SceneComponent)plan.clone(c);
            copy.ResetForCopy();
            copy.m_owner = dst;
            dst.m_components.Add(copy);
            ctx.copies.Add(copy);
        }
        var children = src.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].sceneObject;
            if (!child.IsDestroyed) CloneStructure(child, dst, ctx);
        }
        return dst;
    }

    /// <summary>The copy of a component of the original, or null when it lies outside (or was not copied).</summary>
    static SceneComponent? MapComponent(SceneComponent c)
    {
        var owner = c.m_owner;
        if (owner?.m_copy is not { } copy || c.m_destroyed) return null;
        var list = owner.m_components;
        // Destroyed components were skipped, so the copy's index counts only the live ones before it.
        for (int i = 0, k = 0; i < list.Count; i++)
        {
            var x = list[i];
            if (ReferenceEquals(x, c)) return k < copy.m_components.Count ? copy.m_components[k] : null;
            if (!x.m_destroyed) k++;
        }
        return null;
    }

    /// <summary>The copy of one value: remapped, shared or duplicated. Called from the compiled field fix-ups.</summary>
    internal static object? CopyValue(object? value, Context ctx)
    {
        switch (value)
        {
            case null: return null;
            // Objects outside the original stay shared.
            case SceneComponent c: return MapComponent(c) ?? c;
            case Transform t: return t.sceneObject.m_copy?.transform ?? t;
            case SceneObject o: return o.m_copy ?? o;
        }
        return CopyWith(value, CopyPlans.For(value.GetType()), ctx);
    }

    /// <summary>A field whose declared type fixes the value's type: its plan comes with the field.</summary>
    internal static object? CopyKnown(object? value, PlanRef known, Context ctx)
    {
        if (value == null) return null;
        var plan = known.Plan;
        return value.GetType() == plan.type ? CopyWith(value, plan, ctx) : CopyValue(value, ctx);
    }

    internal static Transform? CopyTransform(Transform? t, Context ctx) => t?.sceneObject.m_copy?.transform ?? t;

    internal static SceneObject? CopySceneObject(SceneObject? o, Context ctx) => o?.m_copy ?? o;

    internal static SceneComponent? CopyComponent(SceneComponent? c, Context ctx) => c == null ? null : MapComponent(c) ?? c;

    static object? CopyWith(object value, CopyPlan plan, Context ctx)
    {
        switch (plan.kind)
        {
            case CopyKind.Shared: return value;
            case CopyKind.Delegate: return CopyDelegate((Delegate)value, ctx);
            case CopyKind.Boxed:
            {
                // A boxed struct that holds references: fix its fields on the box, which is a copy already.
                var box = CopyPlans.Clone(value);
                plan.fix?.Invoke(box, ctx);
                return box;
            }
        }
        // Only records and collections are ever remembered: one copy each, however often they are referenced.
        if (plan.kind == CopyKind.Collection)
        {
            // An empty array holds nothing to copy; sharing it saves an allocation (and a lookup) per renderer and list of parts.
            if (value is Array { Length: 0, Rank: 1 }) return value;
            return ctx.map.TryGetValue(value, out var known) ? known : plan.copy!(value, ctx);
        }
        if (ctx.map.TryGetValue(value, out var mapped)) return mapped;
        // A plain record (or a closure): copy by value, keeping identity within this copy;
        // a run-time-only one is made new and empty.
        var clone = plan.clone(value);
        ctx.map.Set(value, clone);
        plan.fix?.Invoke(clone, ctx);
        return clone;
    }

    internal static Array CopyArray(Array array, Context ctx, bool deep)
    {
        var copy = (Array)array.Clone();
        ctx.map.Set(array, copy);
        if (!deep) return copy;
        if (copy is object?[] items)
        {
            for (int i = 0; i < items.Length; i++)
            {
                var item = items[i];
                if (item == null) continue;
                var c = CopyValue(item, ctx);
                if (!ReferenceEquals(c, item)) items[i] = c;
            }
            return copy;
        }
        for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), ctx), i);
        return copy;
    }

    /// <summary>
    /// A one-dimensional array (of exactly <typeparamref name="T"/>[], as plans go by the run-time type):
    /// a new array filled by a block copy, far cheaper than Array.Clone.
    /// </summary>
    internal static T[] CopyArray<T>(T[] array, Context ctx, bool deep)
    {
        var copy = new T[array.Length];
        array.AsSpan().CopyTo(copy);
        ctx.map.Set(array, copy);
        if (!deep) return copy;
        for (int i = 0; i < copy.Length; i++)
        {
            object? item = copy[i];
            if (item == null) continue;
            var c = CopyValue(item, ctx);
            if (!ReferenceEquals(c, item)) copy[i] = (T)c!;
        }
        return copy;
    }

    internal static List<T> CopyList<T>(List<T> list, Context ctx, bool deep)
    {
        var copy = new List<T>(list.Count);
        ctx.map.Set(list, copy);
        if (!deep)
        {
            copy.AddRange(list);
            return copy;
        }
        for (int i = 0; i < list.Count; i++) copy.Add((T)CopyValue(list[i], ctx)!);
        return copy;
    }

    internal static Dictionary<TKey, TValue> CopyDictionary<TKey, TValue>(Dictionary<TKey, TValue> dict, Context ctx) where TKey : notnull
    {
        var copy = new Dictionary<TKey, TValue>(dict.Count, dict.Comparer);
        ctx.map.Set(dict, copy);
        foreach (var e in dict) copy[(TKey)CopyValue(e.Key, ctx)!] = (TValue)CopyValue(e.Value, ctx)!;
        return copy;
    }

    static Delegate? CopyDelegate(Delegate d, Context ctx)
    {
        var calls = d.GetInvocationList();
        if (calls.Length > 1)
        {
            Delegate? result = null;
            foreach (var c in calls) result = Delegate.Combine(result, CopyDelegate(c, ctx));
            return result;
        }
        var target = d.Target;
        if (target == null) return d;
        object? newTarget;
        var remapped = target switch
        {
            SceneComponent c => MapComponent(c),
            Transform t => t.sceneObject.m_copy?.transform,
            SceneObject o => o.m_copy,
            _ => ctx.map.TryGetValue(target, out var m) ? m : null,
        };
        if (remapped != null) newTarget = remapped;
        else if (target.GetType().IsDefined(typeof(CompilerGeneratedAttribute), false)) newTarget = CopyValue(target, ctx);
        else return d;
        return ReferenceEquals(newTarget, target) ? d : Delegate.CreateDelegate(d.GetType(), newTarget, d.Method);
    }
}
