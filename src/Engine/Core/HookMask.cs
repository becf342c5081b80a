/*
 * Works out which hooks a component class overrides, so that a caller can tell from one mask what
 * a type takes part in. HookMasks.Of returns the cached mask for a type or has Compute build it,
 * testing each hook name by reflection through Overrides.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    FirstFrame = 1,
    PhysicsStep = 2,
    Frame = 4,
    AfterFrame = 8,
    AppEvents = 16,
    Create = 32,
    Enable = 64,
    /// <summary>Hooks that make a component wait for the first frame after it is enabled.</summary>
    Started = FirstFrame | PhysicsStep | Frame | AfterFrame,
}

internal static class HookMasks
{
    static readonly ConcurrentDictionary<Type, HookMask> s_cache = new();

    public static HookMask Of(Type type) => s_cache.GetOrAdd(type, Compute);

    /// <summary>
    /// Hooks are matched by these strings, so renaming a hook method without changing its string
    /// leaves its bit unset with no error.
    /// </summary>
    static HookMask Compute(Type type)
    {
        var m = HookMask.None;
        if (Overrides(type, "OnCreate")) m |= HookMask.Create;
        if (Overrides(type, "OnEnable")) m |= HookMask.Enable;
        if (Overrides(type, "OnFirstFrame")) m |= HookMask.FirstFrame;
        if (Overrides(type, "OnPhysicsStep")) m |= HookMask.PhysicsStep;
        if (Overrides(type, "OnFrame")) m |= HookMask.Frame;
        if (Overrides(type, "OnAfterFrame")) m |= HookMask.AfterFrame;
        if (Overrides(type, "OnAppPause") || Overrides(type, "OnAppFocus") ||
            Overrides(type, "OnAppQuit"))
            m |= HookMask.AppEvents;
        return m;
    }

    static bool Overrides(Type type, string method)
    {
        // Stops before SceneComponent, so its own declarations do not count. An override in a
        // class between does: if B derives from A and A overrides OnFrame, B gets Frame too.
        for (var t = type; t != null && t != typeof(SceneComponent); t = t.BaseType)
        {
            var mi = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (mi != null) return true;
        }
        return false;
    }
}
