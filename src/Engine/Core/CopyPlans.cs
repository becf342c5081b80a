/*
 * Decides, per run-time type, how instantiation treats a value, and compiles the code that does
 * it. For looks up a plan or has Build make one by testing the type against an ordered list of
 * cases. CompileClone emits a shallow field copy and CompileFix emits the pass that then replaces
 * references, calling back into Instantiator, which asks For about the values it meets.
 * NeedsDeepCopy keeps fields and elements that need no remapping out of that work. Plans and
 * answers are cached for the life of the process and may be requested from several threads.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Works out and caches the <see cref="CopyPlan"/> of each type instantiation meets.</summary>
internal static class CopyPlans
{
    static readonly ConcurrentDictionary<Type, CopyPlan> s_plans = new();
    static readonly ConcurrentDictionary<Type, bool> s_needsDeep = new();
    /// <summary>
    /// An open delegate over the protected method: the object to clone is passed as its first
    /// argument. Given a boxed struct, it returns a new box.
    /// </summary>
    static readonly Func<object, object> s_memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();
    static readonly MethodInfo s_copyValue =
        typeof(Instantiator).GetMethod(nameof(Instantiator.CopyValue), BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;

    public static object Clone(object value) => s_memberwiseClone(value);

    public static Func<object, object> ShallowCopy => s_memberwiseClone;

    /// <summary>
    /// Threads that race on a new type may each run Build, but GetOrAdd stores one plan and returns
    /// that one to them all, so Build must have no side effects that matter twice.
    /// </summary>
    public static CopyPlan For(Type type) =>
        s_plans.TryGetValue(type, out var plan) ? plan : s_plans.GetOrAdd(type, static t => Build(t));

    static CopyPlan Build(Type t)
    {
        // The order of these tests matters. Components and run-time-only classes come before
        // IsShared, which would otherwise share the ones declared in the engine's own assembly.
        if (typeof(SceneComponent).IsAssignableFrom(t)) return new CopyPlan(t, CopyKind.Record, CompileFix(t), null, CompileClone(t));
        // Only a public parameterless constructor is found here; a marked class without one falls
        // through to the later tests. The clone delegate ignores the original, and with no fix
        // nothing is carried over from it.
        if (!t.IsValueType && t.IsDefined(typeof(RuntimeOnlyAttribute), true) && t.GetConstructor(Type.EmptyTypes) is { } make)
            return new CopyPlan(t, CopyKind.Fresh, null, null, _ => make.Invoke(null));
        if (IsShared(t)) return new CopyPlan(t, CopyKind.Shared, null, null);
        if (typeof(Delegate).IsAssignableFrom(t)) return new CopyPlan(t, CopyKind.Delegate, null, null);
        // Structs without references were already caught by IsShared, so only those holding some
        // reach this line.
        if (t.IsValueType) return new CopyPlan(t, CopyKind.Boxed, CompileFix(t), null);
        // Pointers cannot be generic type arguments, so an array such as int*[] skips the typed
        // copier and takes the general array path below, as int[,] does.
        if (t.IsSZArray && !t.GetElementType()!.IsPointer && !t.GetElementType()!.IsByRefLike)
            return new CopyPlan(t, CopyKind.Collection, null, MakeCopier(nameof(ArrayCopier), [t.GetElementType()!]));
        if (t.IsArray)
        {
            bool deep = NeedsDeepCopy(t.GetElementType()!);
            return new CopyPlan(t, CopyKind.Collection, null, (v, ctx) => Instantiator.CopyArray((Array)v, ctx, deep));
        }
        // Matches exactly List<T>, not a class derived from it. Lists and dictionaries must be
        // tested before the System namespace check, which would share them.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return new CopyPlan(t, CopyKind.Collection, null, MakeCopier(nameof(ListCopier), t.GetGenericArguments()));
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return new CopyPlan(t, CopyKind.Collection, null, MakeCopier(nameof(DictionaryCopier), t.GetGenericArguments()));
        // Other framework classes are kept by reference: a HashSet<int> in a field is the same set
        // in the original and the copy.
        if (t.Namespace != null && t.Namespace.StartsWith("System", StringComparison.Ordinal)) return new CopyPlan(t, CopyKind.Shared, null, null);
        return new CopyPlan(t, CopyKind.Record, CompileFix(t), null, CompileClone(t));
    }

    /// <summary>
    /// Reflection is used once per type, to close the named factory over type arguments known only
    /// at run time; the delegate it returns then runs without reflection. The lookup asks for
    /// non-public methods only, so the factories must stay private.
    /// </summary>
    static Func<object, Instantiator.Context, object> MakeCopier(string name, Type[] args) =>
        (Func<object, Instantiator.Context, object>)typeof(CopyPlans).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(args).Invoke(null, null)!;

    static Func<object, Instantiator.Context, object> ArrayCopier<T>()
    {
        // Settled once per element type and captured: an int[] needs only the block copy, while a
        // SceneObject[] has its elements remapped one by one.
        bool deep = NeedsDeepCopy(typeof(T));
        return (v, ctx) => Instantiator.CopyArray((T[])v, ctx, deep);
    }

    static Func<object, Instantiator.Context, object> ListCopier<T>()
    {
        bool deep = NeedsDeepCopy(typeof(T));
        return (v, ctx) => Instantiator.CopyList((List<T>)v, ctx, deep);
    }

    /// <summary>
    /// There is no deep flag here: keys and values go through CopyValue whatever their types.
    /// </summary>
    static Func<object, Instantiator.Context, object> DictionaryCopier<TKey, TValue>() where TKey : notnull =>
        static (v, ctx) => Instantiator.CopyDictionary((Dictionary<TKey, TValue>)v, ctx);

    /// <summary>Shared between copies: immutable values, assets, reflection objects and the engine's own classes.</summary>
    static bool IsShared(Type t) =>
        t == typeof(string) || t.IsPrimitive || t.IsEnum || typeof(DataAsset).IsAssignableFrom(t) || typeof(ISharedAsset).IsAssignableFrom(t)
        || typeof(Type).IsAssignableFrom(t) || typeof(MemberInfo).IsAssignableFrom(t)
        || t.Assembly == typeof(Instantiator).Assembly && !t.IsValueType && !t.IsArray && !t.IsDefined(typeof(InstanceDataAttribute), true)
        || t.IsValueType && !ContainsReferences(t);

    /// <summary>
    /// The runtime method is generic, so it has to be closed over t by reflection. That is slow,
    /// but the callers' results are cached.
    /// </summary>
    static bool ContainsReferences(Type t) =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(t).Invoke(null, null)!;

    /// <summary>Whether a field of this declared type can hold something that must be remapped or copied.</summary>
    public static bool NeedsDeepCopy(Type declared) => s_needsDeep.GetOrAdd(declared, static t =>
    {
        if (t == typeof(string) || t.IsPrimitive || t.IsEnum || t.IsPointer || t.IsFunctionPointer) return false;
        if (t.IsValueType) return ContainsReferences(t);
        // Only a sealed asset type settles the answer from the declaration. An unsealed one can
        // hold a subclass marked RuntimeOnly, which Build handles before sharing, so the value's
        // own type must be looked at.
        if (typeof(DataAsset).IsAssignableFrom(t) && t.IsSealed) return false;
        if (typeof(ISharedAsset).IsAssignableFrom(t) && t.IsSealed) return false;
        return true;
    });

    /// <summary>
    /// GetFields leaves out private fields of base classes, so callers walk up BaseType and read
    /// each level with these flags, which also yields each field once.
    /// </summary>
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly MethodInfo s_copyKnown = Helper(nameof(Instantiator.CopyKnown));
    static readonly MethodInfo s_copyTransform = Helper(nameof(Instantiator.CopyTransform));
    static readonly MethodInfo s_copySceneObject = Helper(nameof(Instantiator.CopySceneObject));
    static readonly MethodInfo s_copyComponent = Helper(nameof(Instantiator.CopyComponent));

    /// <summary>
    /// The lookup is by name alone, so a second overload of one of these helpers would make it
    /// throw as ambiguous.
    /// </summary>
    static MethodInfo Helper(string name) =>
        typeof(Instantiator).GetMethod(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;

    /// <summary>
    /// Compiles the fix-up of one type: for every field that may reference something copied (reached
    /// through nested struct fields too), field = copy of field. The field's declared type picks the
    /// cheapest way: scene objects, transforms and components map straight to their copies, and
    /// a concrete type brings its plan along for values of exactly that type. Null when there is nothing to fix.
    /// A boxed struct is fixed in place inside its box.
    /// </summary>
    static Action<object, Instantiator.Context>? CompileFix(Type type)
    {
        var paths = new List<FieldInfo[]>();
        // Stops below SceneComponent: its own fields get no fix-up here, and Instantiator resets
        // the copy and sets its owner itself.
        for (var cur = type; cur != null && cur != typeof(SceneComponent) && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(Declared))
                AddPaths(f, [], paths);
        if (paths.Count == 0) return null;

        var known = new List<PlanRef>();
        // The PlanRef array is bound as the delegate's first argument, so in the code below
        // argument 0 is that array, 1 the object and 2 the context. Skipping visibility lets the
        // code reach private fields.
        var method = new DynamicMethod($"Fix_{type.Name}", null, [typeof(PlanRef[]), typeof(object), typeof(Instantiator.Context)],
            typeof(CopyPlans).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        // For a struct the local holds the address inside the box, so the stores change the box
        // itself and not a copy.
        var target = il.DeclareLocal(type.IsValueType ? type.MakeByRefType() : type);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        foreach (var path in paths)
        {
            il.Emit(OpCodes.Ldloc, target);
            // Walks by address through nested structs: for path [a, b] it loads the address of a,
            // so that b is written in place. The Dup below keeps that address for the final store
            // while the load uses up the other.
            for (int i = 0; i < path.Length - 1; i++) il.Emit(OpCodes.Ldflda, path[i]);
            var leaf = path[^1];
            var ft = leaf.FieldType;
            il.Emit(OpCodes.Dup);
            il.Emit(OpCodes.Ldfld, leaf);
            if (ft == typeof(Transform) || ft == typeof(SceneObject) || typeof(SceneComponent).IsAssignableFrom(ft))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, ft == typeof(Transform) ? s_copyTransform : ft == typeof(SceneObject) ? s_copySceneObject : s_copyComponent);
            }
            else if (IsExact(ft))
            {
                il.Emit(OpCodes.Ldarg_0);
                // The index is emitted before the Add below, so it is the position the new PlanRef
                // will take.
                il.Emit(OpCodes.Ldc_I4, known.Count);
                il.Emit(OpCodes.Ldelem_Ref);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, s_copyKnown);
                known.Add(new PlanRef(ft));
            }
            else
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, s_copyValue);
            }
            // The helpers return object or a base type, so the result is cast back before the
            // store; null passes the cast. Struct fields never get here, as AddPaths splits them
            // up.
            if (ft != typeof(object)) il.Emit(OpCodes.Castclass, ft);
            il.Emit(OpCodes.Stfld, leaf);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, Instantiator.Context>>(known.ToArray());
    }

    /// <summary>
    /// Compiles a field-by-field copy of one class: a bare instance (no constructor runs, as with
    /// MemberwiseClone) whose fields are loaded from the original one by one. Several times faster than
    /// MemberwiseClone, which goes through the runtime for every object. Null for a type it cannot make.
    /// </summary>
    static Func<object, object>? CompileClone(Type type)
    {
        // On null, CopyPlan falls back to MemberwiseClone.
        if (type.IsAbstract || type.IsArray || type.IsValueType || type.ContainsGenericParameters || type.IsCOMObject) return null;
        var fields = new List<FieldInfo>();
        // Unlike the fix-up, this goes through SceneComponent's fields too, since a field left out
        // would stay zero in the copy.
        for (var cur = type; cur != null && cur != typeof(object); cur = cur.BaseType)
            fields.AddRange(cur.GetFields(Declared));
        var method = new DynamicMethod($"Clone_{type.Name}", typeof(object), [typeof(object)], typeof(CopyPlans).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var src = il.DeclareLocal(type);
        var dst = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, src);
        // Pushes the Type object that GetUninitializedObject takes. Field initializers do not run
        // either, so the loop below must fill each field.
        il.Emit(OpCodes.Ldtoken, type);
        il.Emit(OpCodes.Call, s_typeFromHandle);
        il.Emit(OpCodes.Call, s_uninitialized);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, dst);
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldloc, dst);
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Ldfld, f);
            // Structs are copied whole and references as they are; the references still point at
            // the original's objects until the fix-up runs.
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ldloc, dst);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object>>();
    }

    static readonly MethodInfo s_typeFromHandle = typeof(Type).GetMethod(nameof(Type.GetTypeFromHandle))!;
    static readonly MethodInfo s_uninitialized = typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.GetUninitializedObject))!;

    /// <summary>Whether a field's values are usually of exactly its declared type (checked at run time, with the general path as fallback).</summary>
    static bool IsExact(Type t) => !t.IsInterface && !t.IsAbstract && t != typeof(object);

    /// <summary>The reference fields under <paramref name="field"/>: itself, or for a struct, those of its own fields.</summary>
    static void AddPaths(FieldInfo field, FieldInfo[] prefix, List<FieldInfo[]> paths)
    {
        var ft = field.FieldType;
        if (!NeedsDeepCopy(ft)) return;
        // A new array for each level, so sibling fields do not share a path. For a struct field s
        // holding an int n and an object[] a, the result is the single path [s, a].
        FieldInfo[] path = [.. prefix, field];
        if (!ft.IsValueType)
        {
            paths.Add(path);
            return;
        }
        foreach (var inner in ft.GetFields(Declared)) AddPaths(inner, path, paths);
    }
}
