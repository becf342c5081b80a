using System.Numerics;

namespace Engine;

/// <summary>What a UI element learns about a press: where, which button, where it began.</summary>
[InstanceData]
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position;
    public Vector2 pressPosition;
    public int button;
    /// <summary>The object that took the press.</summary>
    public SceneObject? pointerPress;
    /// <summary>The graphic under the pointer when the event was sent.</summary>
    public Graphic? hit;
}

/// <summary>Receives a press that starts on its element (or a child without its own handler).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Receives the release of a press that it received.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Receives a press and release both on its element.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Receives the pointer moving while a press it took is held.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
