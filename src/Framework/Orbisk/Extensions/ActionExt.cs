using System.Collections;
using Engine;

namespace Orbisk.Extensions;

/// <summary>Calls made after a delay of scaled game time, as routines of an owner (they die with it).</summary>
public static class ActionExt
{
    public static Routine DelayedInvoke(this Action? action, float t, SceneComponent owner) =>
        owner.StartRoutine(After(t, action));

    public static Routine DelayedInvoke<T>(this Action<T>? action, T arg, float t, SceneComponent owner) =>
        owner.StartRoutine(After(t, action, arg));

    static IEnumerator After(float t, Action? action)
    {
        yield return Wait.Seconds(t);
        action?.Invoke();
    }

    static IEnumerator After<T>(float t, Action<T>? action, T arg)
    {
        yield return Wait.Seconds(t);
        action?.Invoke(arg);
    }
}
