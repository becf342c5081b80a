using System.Numerics;
using Engine;

namespace Game.Scripts.Interface;

/// <summary>A place for an interface element: its anchor on the parent and its position from there.</summary>
public sealed class UIPlacement
{
    public Vector2 anchor;
    public Vector2 position;

    /// <summary>Where <paramref name="rt"/> is now (one anchor point).</summary>
    public static UIPlacement Of(RectTransform rt) => new() { anchor = rt.anchorMin, position = rt.anchoredPosition };

    public void ApplyTo(RectTransform rt)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
    }
}
