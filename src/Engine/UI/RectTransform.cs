using System.Numerics;

namespace Engine;

/// <summary>
/// Where a UI element sits in its parent: anchors (fractions of the parent's rectangle), a pivot
/// (a fraction of its own), the pivot's offset from the anchors and the size beyond the anchors.
/// The anchored position is the truth; the transform's local position follows it (read it, do
/// not write it).
/// </summary>
public sealed class RectTransform : SceneComponent, IVector2Tweenable
{
    Vector2 m_anchorMin = new(0.5f, 0.5f);
    Vector2 m_anchorMax = new(0.5f, 0.5f);
    Vector2 m_pivot = new(0.5f, 0.5f);
    Vector2 m_anchoredPosition;
    Vector2 m_sizeDelta = new(100, 100);

    public Vector2 anchorMin { get => m_anchorMin; set { m_anchorMin = value; SyncLocalPosition(); } }
    public Vector2 anchorMax { get => m_anchorMax; set { m_anchorMax = value; SyncLocalPosition(); } }
    public Vector2 pivot { get => m_pivot; set { m_pivot = value; SyncLocalPosition(); } }
    public Vector2 anchoredPosition { get => m_anchoredPosition; set { m_anchoredPosition = value; SyncLocalPosition(); } }
    public Vector2 sizeDelta { get => m_sizeDelta; set { m_sizeDelta = value; SyncLocalPosition(); } }

    /// <summary>Fills the parent (anchors 0..1, no extra size, centred).</summary>
    public void Stretch()
    {
        m_anchorMin = Vector2.Zero; m_anchorMax = Vector2.One; m_sizeDelta = Vector2.Zero; m_anchoredPosition = Vector2.Zero;
        m_pivot = new Vector2(0.5f);
        SyncLocalPosition();
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 on each axis).</summary>
    public void SetAnchor(Vector2 anchor, Vector2 position, Vector2 size)
    {
        m_anchorMin = m_anchorMax = m_pivot = anchor;
        m_anchoredPosition = position;
        m_sizeDelta = size;
        SyncLocalPosition();
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 size => UILayout.SizeOf(transform.parent) * (m_anchorMax - m_anchorMin) + m_sizeDelta;

    /// <summary>The rectangle in the element's own space, around its pivot.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-m_pivot.X * s.X, -m_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The pivot's place in the parent's space, measured from the parent's pivot.</summary>
    public Vector2 LocalPivotPoint(Vector2 parentSize, Vector2 parentPivot)
    {
        var reference = m_anchorMin + (m_anchorMax - m_anchorMin) * m_pivot;
        return parentSize * (reference - parentPivot) + m_anchoredPosition;
    }

    internal void SyncLocalPosition()
    {
        if (m_owner == null) return;
        var parent = transform.parent;
        var lp = LocalPivotPoint(UILayout.SizeOf(parent), UILayout.PivotOf(parent));
        var cur = transform.localPosition;
        if (cur.X != lp.X || cur.Y != lp.Y) transform.localPosition = new Vector3(lp, cur.Z);
    }

    SceneObject? ITweenTarget.tweenOwner => m_owner;
    Vector2 IVector2Tweenable.tweenVector2 { get => anchoredPosition; set => anchoredPosition = value; }

    protected override void OnCreate() => SyncLocalPosition();
}
