using Orbisk.Common;

namespace Orbisk.GameData.Types;

/// <summary>A broadcaster without payload.</summary>
public sealed class Event : EventBase
{
    /// <summary>Authored and kept with the record; nothing reads it.</summary>
    public int _;

    /// <summary>Who hears the event; runtime only, empty at start.</summary>
    public readonly SubscriberList<Action> onInvoke = new();

    public void Invoke() => onInvoke.Invoke();

    public override void Invoke_Editor() => Invoke();
}
