/*
 * The engine reaches the two handlers through the pointer interfaces, and each hands its event
 * data unchanged to its own response list before returning.
 */
using Engine;
using Orbisk.Common;

namespace Orbisk.UI;

/// <summary>Forwards presses and releases on its element to authored responses.</summary>
public sealed class UIEvents : SceneComponent, IPointerDownHandler, IPointerUpHandler
{
    public ResponseList<PointerEventData> m_onPointerDown = new();
    public ResponseList<PointerEventData> m_onPointerUp = new();

    public void OnPointerDown(PointerEventData eventData) => m_onPointerDown.Invoke(eventData);
    public void OnPointerUp(PointerEventData eventData) => m_onPointerUp.Invoke(eventData);
}
