using Engine;
using Orbisk.GameData.Types;

namespace Orbisk.GameData.Events;

/// <summary>A data asset owning one event with a payload.</summary>
public class EventObject<T> : DataAsset
{
    readonly Event<T> m_event = new();

    public Event<T> Source => m_event;

    public void Invoke(T invokeData) => m_event.Invoke(invokeData);
}
