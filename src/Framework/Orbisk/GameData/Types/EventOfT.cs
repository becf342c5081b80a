using Orbisk.Common;

namespace Orbisk.GameData.Types;

/// <summary>A broadcaster of one payload, the same value to every subscriber.</summary>
public sealed class Event<T> : EventBase
{
    /// <summary>Authored test payload, used only by <see cref="Invoke_Editor"/>.</summary>
    public T invokeData = default!;

    /// <summary>Who hears the event; runtime only, empty at start.</summary>
    public readonly SubscriberList<Action<T>> onInvoke = new();

    public void Invoke(T invokeData) => onInvoke.Invoke(invokeData);

    public override void Invoke_Editor() => Invoke(invokeData);
}
