namespace Engine;

/// <summary>One graphic ready to draw or hit: its screen rectangle (pixels, origin bottom-left), final colour and scale.</summary>
public struct UIDrawItem
{
    public Graphic graphic;
    public Rect screenRect;
    /// <summary>The graphic's colour with the opacity of every canvas group above it.</summary>
    public Color color;
    /// <summary>Pixels per canvas unit at this element (canvas scale times local scales).</summary>
    public float pixelsPerUnit;
    /// <summary>Takes the pointer: a raycast target under groups that block raycasts.</summary>
    public bool raycast;
    public bool interactable;
}
