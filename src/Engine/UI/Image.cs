namespace Engine;

public enum ImageShape { Rectangle, RoundedRectangle, Circle }
public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>An image element: a coloured shape or a sprite, optionally filled only partly.</summary>
public sealed class Image : Graphic
{
    public ImageShape shape = ImageShape.Rectangle;
    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float cornerRadius = 24f;
    public Sprite? sprite;
    public bool preserveAspect;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    float m_fillAmount = 1f;

    /// <summary>0..1; only a filled image shows it.</summary>
    public float fillAmount { get => m_fillAmount; set => m_fillAmount = Mathf.Clamp01(value); }
}
