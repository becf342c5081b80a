using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a screen-space user interface. Its children are laid out in canvas units: a
/// reference resolution that is scaled to the window, matching width and height by
/// <see cref="matchWidthOrHeight"/> (0 = width, 1 = height), so the layout keeps its look at any
/// window size. Canvas space has its origin at the screen centre, y up.
/// </summary>
public sealed class Canvas : SceneComponent
{
    public Vector2 referenceResolution = new(1080, 1920);
    public float matchWidthOrHeight = 0.5f;
    /// <summary>
    /// Instead of matching: the scale that fits the whole reference resolution on the screen, so a
    /// layout authored inside it stays on screen at every size and shape (the canvas grows along
    /// the longer side).
    /// </summary>
    public bool expand;
    /// <summary>
    /// With <see cref="expand"/>: the resolution fitted instead while the screen is wider than
    /// tall, for a layout that needs less height on its side (zero: the same as upright).
    /// </summary>
    public Vector2 landscapeReferenceResolution;
    /// <summary>Higher orders draw on top of lower ones.</summary>
    public int sortingOrder;

    /// <summary>Canvas units to pixels.</summary>
    public float scaleFactor
    {
        get
        {
            var px = pixelRect;
            if (px.width <= 0 || px.height <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
            if (expand)
            {
                var fit = px.width > px.height && landscapeReferenceResolution.X > 0 && landscapeReferenceResolution.Y > 0
                    ? landscapeReferenceResolution : referenceResolution;
                return MathF.Min(px.width / fit.X, px.height / fit.Y);
            }
            float lw = MathF.Log2(px.width / referenceResolution.X);
            float lh = MathF.Log2(px.height / referenceResolution.Y);
            return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>The pixels the canvas covers: the whole screen.</summary>
    public Rect pixelRect
    {
        get
        {
            var s = Runtime.TryCurrent?.Services.Screen;
            return new Rect(0, 0, s?.width ?? referenceResolution.X, s?.height ?? referenceResolution.Y);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 size => pixelRect.size / scaleFactor;

    /// <summary>A screen pixel (origin bottom-left) as an offset from the canvas centre in canvas units.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen) => (screen - pixelRect.size * 0.5f) / scaleFactor;

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * scaleFactor + pixelRect.size * 0.5f;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    protected override void OnEnable() => UISystem.Current.AddCanvas(this);
    protected override void OnDisable() => UISystem.Current.RemoveCanvas(this);

    // Pointer edges go to the elements once per frame, during frame hooks.
    protected override void OnFrame() => UISystem.Current.ProcessPointer();
}
