using System.Numerics;

namespace Engine;

/// <summary>Sizes and pivots of UI parents: a rect transform, a canvas (the whole screen) or a plain object (its parent's).</summary>
internal static class UILayout
{
    public static Vector2 SizeOf(Transform? t)
    {
        for (int guard = 0; t != null && guard < 64; guard++)
        {
            var so = t.sceneObject;
            var canvas = so.GetComponent<Canvas>();
            if (canvas != null) return canvas.size;
            var rt = so.GetComponent<RectTransform>();
            if (rt != null) return rt.size;
            t = t.parent;
        }
        return Vector2.Zero;
    }

    public static Vector2 PivotOf(Transform? t)
    {
        if (t == null) return new Vector2(0.5f);
        var so = t.sceneObject;
        if (so.GetComponent<Canvas>() != null) return new Vector2(0.5f);
        return so.GetComponent<RectTransform>()?.pivot ?? new Vector2(0.5f);
    }
}
