namespace Engine;

/// <summary>Something drawn on a canvas in its rect transform's rectangle: a text or an image.</summary>
public abstract class Graphic : SceneComponent
{
    public Color color = Color.White;
    /// <summary>Takes the pointer (and hides what is under it from the game).</summary>
    public bool raycastTarget = true;
    /// <summary>World labels (<see cref="TextLabel"/>) behind it are not drawn: a translucent HUD panel keeps them under it as an opaque one would.</summary>
    public bool hidesWorldLabels;

    RectTransform? m_rect;

    public RectTransform rectTransform => m_rect ??= GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>The canvas this graphic is drawn on, if any.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }
}
