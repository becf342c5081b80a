using Engine;
using Orbisk.Common;
using Orbisk.GameData.DataObjects;

namespace Orbisk.GameData.Events;

/// <summary>While enabled, forwards an event to an authored response list.</summary>
public class EventListener : SceneComponent
{
    EventReference m_event = new();
    ResponseList m_response = new();

    public EventReference eventReference
    {
        get => m_event;
        set => m_event = value ?? new EventReference();
    }

    public ResponseList response
    {
        get => m_response;
        set => m_response = value ?? new ResponseList();
    }

    protected override void OnEnable() => m_event.Source?.onInvoke.Add(OnInvoke);

    // Resolved afresh: the reference may point elsewhere by now.
    protected override void OnDisable() => m_event.Source?.onInvoke.Remove(OnInvoke);

    public void OnInvoke() => m_response.Invoke();
}
