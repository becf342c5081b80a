namespace Engine;

/// <summary>A control the player can press; a canvas group above it can turn that off.</summary>
public abstract class Selectable : SceneComponent
{
    public bool interactable = true;
    /// <summary>The graphic that shows the control (tinted by sliders and progress bars).</summary>
    public Graphic? targetGraphic;

    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g == null) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
