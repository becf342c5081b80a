/*
 * Runs the callbacks of a subscriber list in index order, passing on the same arguments; an
 * exception from one callback ends the pass, so later ones are not called.
 */
namespace Orbisk.Common;

/// <summary>One pass over a subscriber list, for each callback shape.</summary>
public static class SubscriberListExtensions
{
    public static void Invoke(this SubscriberList<Action> list)
    {
        // Read once, so bound and elements come from the same snapshot.
        var items = list.Snapshot;
        for (int i = 0; i < items.Length; i++) items[i]();
    }

    public static void Invoke<T>(this SubscriberList<Action<T>> list, T arg)
    {
        var items = list.Snapshot;
        for (int i = 0; i < items.Length; i++) items[i](arg);
    }

    public static void Invoke<T1, T2>(this SubscriberList<Action<T1, T2>> list, T1 arg1, T2 arg2)
    {
        var items = list.Snapshot;
        for (int i = 0; i < items.Length; i++) items[i](arg1, arg2);
    }
}
