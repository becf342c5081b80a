using Orbisk.Common;

namespace Orbisk.GameData.Types;

/// <summary>A broadcaster without payload.</summary>
public sealed class Event : EventBase
{
#pragma warning disable CA1051, IDE1006 // authored field kept with the record; nothing reads it
    public int _;
#pragma warning restore CA1051, IDE1006

    /// <summary>Who hears the event; runtime only, empty at start.</summary>
    public readonly SubscriberList<Action> onInvoke = new();

    public void Invoke() => onInvoke.Invoke();

    public override void Invoke_Editor() => Invoke();
}
