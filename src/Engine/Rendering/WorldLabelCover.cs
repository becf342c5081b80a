using System.Numerics;

namespace Engine;

/// <summary>
/// Where a world label is drawn over the picture, and whether the interface keeps it under itself:
/// labels go on after the 3D picture and before the interface, yet through a translucent panel a
/// bright label reads as if drawn on top of it.
/// </summary>
public static class WorldLabelCover
{
    /// <summary>Width of a letter as a share of the letter height, generous for the font's bold capitals and digits.</summary>
    const float LetterWidth = 0.7f;

    /// <summary>The screen rectangle (pixels, origin bottom-left) of a label's text centred on <paramref name="screenPoint"/>, <paramref name="px"/> high.</summary>
    public static Rect ScreenRect(string text, Vector2 screenPoint, float px, float width = -1f)
    {
        float w = width >= 0f ? width : px * LetterWidth * text.Length;
        return new Rect(screenPoint.X - w * 0.5f, screenPoint.Y - px * 0.5f, w, px);
    }

    /// <summary>True when a shown interface element that hides world labels meets <paramref name="rect"/>.</summary>
    public static bool Covered(Rect rect, List<UIDrawItem> interfaceItems)
    {
        for (int i = 0; i < interfaceItems.Count; i++)
        {
            var it = interfaceItems[i];
            if (!it.graphic.hidesWorldLabels || it.color.a <= 0.05f) continue;
            var r = it.screenRect;
            if (r.x < rect.xMax && rect.x < r.xMax && r.y < rect.yMax && rect.y < r.yMax) return true;
        }
        return false;
    }
}
