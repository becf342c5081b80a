using System.Numerics;

namespace Engine;

/// <summary>Conversions between the world, the screen and canvases.</summary>
public static class CanvasUtility
{
    /// <summary>A world point as an offset from the canvas centre in canvas units, through the camera's screen.</summary>
    public static Vector2 WorldToCanvasPosition(Vector3 world, Camera camera, Canvas canvas)
    {
        var s = camera.WorldToScreenPoint(world);
        return canvas.ScreenToCanvasPoint(new Vector2(s.X, s.Y));
    }

    /// <summary>A screen point in the local space of a rect transform (around its pivot); false when it is on no canvas.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        var r = UISystem.Current.ScreenRectOf(rect);
        local = default;
        if (r.width <= 0 || r.height <= 0) return false;
        var size = rect.size;
        var n = (screenPoint - r.min) / r.size;
        local = n * size - rect.pivot * size;
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        UISystem.Current.ScreenRectOf(rect).Contains(screenPoint);
}
