namespace Orbisk.GameData.Types;

/// <summary>An event record owned by an event asset or a registry entry.</summary>
public abstract class EventBase
{
    /// <summary>Fires the event with its stored test payload (authoring tools only).</summary>
    public abstract void Invoke_Editor();
}
