using Engine;
using Orbisk.GameData.Types;

namespace Orbisk.GameData.Events;

/// <summary>A data asset owning one event, so components in different scenes share it.</summary>
public class EventObject : DataAsset
{
    readonly Event m_event = new();

    public Event Source => m_event;

    public void Invoke() => m_event.Invoke();
}
