namespace Engine;

/// <summary>A text that stands in the world at its scene object (a multiplier on a pencil), facing the camera.</summary>
public sealed class TextLabel : SceneComponent
{
    public string text = "";
    public Color color = Color.White;
    /// <summary>Letter height in world units.</summary>
    public float size = 0.5f;
    public Color outlineColor = new(0, 0, 0, 0.6f);

    protected override void OnEnable() => RenderRegistry.Current.textLabels.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Current.textLabels, this);
}
