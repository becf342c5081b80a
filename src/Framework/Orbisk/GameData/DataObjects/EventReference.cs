using Orbisk.GameData.Events;
using Orbisk.GameData.GlobalVariables;
using Orbisk.GameData.Types;

namespace Orbisk.GameData.DataObjects;

/// <summary>Reaches an event without payload; resolves anew on every use.</summary>
public sealed class EventReference : EventReferenceBase
{
    EventObject? m_eventObject;
    GlobalVariable<Event> m_globalEvent = new();

    public EventReference() { }

    public EventReference(EventObject? eventObject) => m_eventObject = eventObject;

    public EventReference(GlobalVariable<Event> globalEvent)
    {
        m_referenceType = ReferenceType.GlobalEvent;
        m_globalEvent = globalEvent ?? new GlobalVariable<Event>();
    }

    public EventObject? eventObject
    {
        get => m_eventObject;
        set => m_eventObject = value;
    }

    public GlobalVariable<Event> globalEvent
    {
        get => m_globalEvent;
        set => m_globalEvent = value ?? new GlobalVariable<Event>();
    }

    /// <summary>The global event for kind GlobalEvent (the asset is not looked at), else the asset's event, or none.</summary>
    public Event? Source => m_referenceType == ReferenceType.GlobalEvent ? m_globalEvent.Value : m_eventObject?.Source;

    public void Invoke() => Source?.Invoke();
}
