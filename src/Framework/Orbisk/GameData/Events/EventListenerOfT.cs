/*
 * Adds OnInvoke to the referenced event on enable and removes it on disable; in between, each
 * firing runs the response list.
 */
using Engine;
using Orbisk.Common;
using Orbisk.GameData.DataObjects;

namespace Orbisk.GameData.Events;

/// <summary>While enabled, forwards an event's payload to an authored response list.</summary>
public class EventListener<T> : SceneComponent
{
    EventReference<T> m_event = new();
    ResponseList<T> m_response = new();

    public EventReference<T> eventReference
    {
        get => m_event;
        set => m_event = value ?? new EventReference<T>();
    }

    public ResponseList<T> response
    {
        get => m_response;
        set => m_response = value ?? new ResponseList<T>();
    }

    /// <summary>
    /// With no source nothing is subscribed, and one that appears later is picked up only at the
    /// next enable.
    /// </summary>
    protected override void OnEnable() => m_event.Source?.onInvoke.Add(OnInvoke);

    protected override void OnDisable() => m_event.Source?.onInvoke.Remove(OnInvoke);

    public void OnInvoke(T data) => m_response.Invoke(data);
}
