namespace Engine;

/// <summary>Opacity and pointer switches for an element and everything under it; nested groups multiply.</summary>
public sealed class CanvasGroup : SceneComponent, IFloatTweenable
{
    float m_alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Ignores the groups above it.</summary>
    public bool ignoreParentGroups;

    public float alpha { get => m_alpha; set => m_alpha = Mathf.Clamp01(value); }

    SceneObject? ITweenTarget.tweenOwner => m_owner;
    float IFloatTweenable.tweenFloat { get => alpha; set => alpha = value; }
}
