/*
 * Keeps one number between two bounds and shows it by moving the anchors of a fill rectangle.
 * Assigned, normalized and pointer-made values all end in Set, which limits the number, redraws
 * the fill and then tells the listeners. Presses and drags arrive from UISystem and are first
 * turned into a fraction of the slider's screen rectangle.
 */
namespace Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between bounds shown by stretching a fill rectangle; pressing or dragging on it sets the value.</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;
    /// <summary>Stretched from the start up to the value.</summary>
    public RectTransform? fillRect;
    public UIEvent<float> onValueChanged = new();
    float m_value;

    public float value
    {
        get => m_value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal bounds leave no range to divide by, so the fraction is 0; with bounds 10 and 20 a
        // value of 15 gives 0.5.
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, m_value);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // The bounds may be set in reverse, and Math.Clamp throws when its minimum exceeds its
        // maximum.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        // Compared after clamping and rounding, so a drag within one whole step notifies nobody.
        // The fill is redrawn regardless, since the bounds may have moved.
        bool changed = v != m_value;
        m_value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        if (fillRect == null) return;
        float n = normalizedValue;
        // Only the anchors along the axis move: at 0.3, RightToLeft spans 0.7 to 1.
        switch (direction)
        {
            case SliderDirection.LeftToRight: fillRect.anchorMin = new(0, fillRect.anchorMin.Y); fillRect.anchorMax = new(n, fillRect.anchorMax.Y); break;
            case SliderDirection.RightToLeft: fillRect.anchorMin = new(1 - n, fillRect.anchorMin.Y); fillRect.anchorMax = new(1, fillRect.anchorMax.Y); break;
            case SliderDirection.BottomToTop: fillRect.anchorMin = new(fillRect.anchorMin.X, 0); fillRect.anchorMax = new(fillRect.anchorMax.X, n); break;
            case SliderDirection.TopToBottom: fillRect.anchorMin = new(fillRect.anchorMin.X, 1 - n); fillRect.anchorMax = new(fillRect.anchorMax.X, 1); break;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData);
    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var r = UISystem.Current.ScreenRectOf(GetComponent<RectTransform>());
        if (r.width <= 0 || r.height <= 0) return;
        // In a rectangle from 200 to 600 pixels across, a pointer at 300 gives 0.25.
        var p = (e.position - r.min) / r.size;
        float n = direction switch
        {
            SliderDirection.LeftToRight => p.X,
            SliderDirection.RightToLeft => 1 - p.X,
            SliderDirection.BottomToTop => p.Y,
            _ => 1 - p.Y,
        };
        // A drag can leave the rectangle, which puts n outside 0..1.
        normalizedValue = Mathf.Clamp01(n);
    }

    protected override void OnEnable() => UpdateVisuals();
}
