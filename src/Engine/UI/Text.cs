namespace Engine;

/// <summary>A text element: one or more lines in the bold UI font, sized in canvas units.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 48f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold = true;
    /// <summary>Shrinks the text to fit its rectangle's width.</summary>
    public bool fitWidth;
    /// <summary>
    /// With <see cref="fitWidth"/>: up to this many lines, broken at spaces, where that keeps the
    /// text larger than shrinking it onto one line (the lines then share the rectangle's height).
    /// </summary>
    public int maxLines = 1;
    public Color outlineColor = Color.Clear;

    // Pop-up texts over the playfield must not swallow taps.
    public Text() => raycastTarget = false;
}
