using Engine;
using Orbisk.Common;

namespace Orbisk.GameData.Events;

/// <summary>Lets animation clips fire authored response lists by index.</summary>
public class AnimationEvent : SceneComponent
{
    public List<ResponseList> events = new();

    /// <summary>Runs the entry at the index; an index outside the list fails and runs nothing.</summary>
    public void AnimationEventInvoke(int eventIndex)
    {
        if ((uint)eventIndex >= (uint)events.Count)
            throw new ArgumentOutOfRangeException(nameof(eventIndex), eventIndex, $"No animation event at index {eventIndex} of {events.Count}");
        events[eventIndex].Invoke();
    }
}
