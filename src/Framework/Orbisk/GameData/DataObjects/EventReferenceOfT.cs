/*
 * Chooses between an event asset and a global variable by the inherited reference type, on each
 * read of Source, so a changed kind or target counts from the next use. Invoke does nothing when
 * Source is null.
 */
using Orbisk.GameData.Events;
using Orbisk.GameData.GlobalVariables;
using Orbisk.GameData.Types;

namespace Orbisk.GameData.DataObjects;

/// <summary>Reaches an event with a payload; resolves anew on every use.</summary>
public sealed class EventReference<T> : EventReferenceBase
{
    EventObject<T>? m_eventObject;
    GlobalVariable<Event<T>> m_globalEvent = new();

    public EventReference() { }

    public EventReference(EventObject<T>? eventObject) => m_eventObject = eventObject;

    public EventReference(GlobalVariable<Event<T>> globalEvent)
    {
        // The kind starts as EventObject, so without this line the given variable would not be
        // read.
        m_referenceType = ReferenceType.GlobalEvent;
        m_globalEvent = globalEvent ?? new GlobalVariable<Event<T>>();
    }

    public EventObject<T>? eventObject
    {
        get => m_eventObject;
        set => m_eventObject = value;
    }

    public GlobalVariable<Event<T>> globalEvent
    {
        get => m_globalEvent;
        set => m_globalEvent = value ?? new GlobalVariable<Event<T>>();
    }

    /// <summary>
    /// A global variable without a registry logs an error and reads as the default.
    /// </summary>
    public Event<T>? Source => m_referenceType == ReferenceType.GlobalEvent ? m_globalEvent.Value : m_eventObject?.Source;

    public void Invoke(T invokeData) => Source?.Invoke(invokeData);
}
