/*
 * Flattens each active canvas's hierarchy into a back-to-front list of screen rectangles, and hit
 * testing searches that same list from its end, so what is drawn on top is also what takes the
 * pointer. Visit and ScreenRectOf both go through Enter, which carries position, scale, size and
 * group state from parent to child. ProcessPointer turns the frame's button edges into Press and
 * Release. Press stores the receiving objects in fields, held frames send drags to one of them,
 * and Release clears them and decides whether a click happened.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The canvases of the running world: lays them out, lists their graphics in draw order
/// (canvas sorting order, then hierarchy order), finds the topmost element under the pointer and
/// delivers pointer down, up, click and drag to the elements' components.
/// </summary>
public sealed class UISystem
{
    readonly List<Canvas> m_canvases = new();
    /// <summary>
    /// Scratch list that each HitTest refills; its contents mean nothing between calls.
    /// </summary>
    readonly List<UIDrawItem> m_hitList = new(128);
    readonly List<Transform> m_chain = new(16);
    /// <summary>
    /// One instance serves every delivery, so a handler that keeps it will see later events
    /// overwrite its values.
    /// </summary>
    readonly PointerEventData m_event = new();
    /// <summary>
    /// Starts at -1 so that a frame count of 0 still gets processed.
    /// </summary>
    int m_processedFrame = -1;
    /// <summary>Heard after any button's responses; see <see cref="Button.anyClicked"/>.</summary>
    internal Action? anyButtonClicked;
    /// <summary>
    /// Chosen by Press and cleared by Release. They can be three different objects, since each
    /// handler type is searched for separately.
    /// </summary>
    SceneObject? m_pressObject, m_clickObject, m_dragObject;

    /// <summary>The UI system of <see cref="Runtime.Current"/>.</summary>
    public static UISystem Current => Runtime.Current.UI;

    internal UISystem() { }

    public IReadOnlyList<Canvas> canvases => m_canvases;

    internal void AddCanvas(Canvas c)
    {
        // Passes equal orders too, so ties keep the order they were added in: a new 1 joining 0,
        // 1, 2 lands at index 2. The place is decided here once; a later change of sortingOrder
        // does not move the canvas in the list.
        int i = 0;
        while (i < m_canvases.Count && m_canvases[i].sortingOrder <= c.sortingOrder) i++;
        m_canvases.Insert(i, c);
    }

    internal void RemoveCanvas(Canvas c) => m_canvases.Remove(c);

    /// <summary>Every visible graphic, back to front. Also brings each element's local position up to date.</summary>
    public void BuildDrawList(List<UIDrawItem> items)
    {
        items.Clear();
        for (int i = 0; i < m_canvases.Count; i++)
        {
            var canvas = m_canvases[i];
            if (!canvas.isActiveAndEnabled) continue;
            // The root frame puts the origin at the canvas centre, in canvas units; ScreenRect
            // later adds half the screen to reach the bottom-left origin.
            var frame = new Frame(canvas, Vector2.Zero, Vector2.One, canvas.size, new Vector2(0.5f), 1f, true, true);
            var t = canvas.transform;
            for (int c = 0; c < t.childCount; c++) Visit(t.GetChild(c), frame, items);
        }
    }

    /// <summary>
    /// What an element hands down to its children: origin is its pivot point measured from the
    /// canvas centre, and scale is the product of the local scales so far, without the canvas
    /// scale. Rotation is not carried, so rectangles stay axis-aligned.
    /// </summary>
    readonly struct Frame
    {
        public readonly Canvas canvas;
        public readonly Vector2 origin, scale, size, pivot;
        public readonly float alpha;
        public readonly bool blocks, interactable;

        public Frame(Canvas canvas, Vector2 origin, Vector2 scale, Vector2 size, Vector2 pivot, float alpha, bool blocks, bool interactable)
        {
            this.canvas = canvas; this.origin = origin; this.scale = scale; this.size = size; this.pivot = pivot;
            this.alpha = alpha; this.blocks = blocks; this.interactable = interactable;
        }
    }

    static Frame Enter(Transform t, in Frame parent)
    {
        var so = t.sceneObject;
        var rt = so.GetComponent<RectTransform>();
        Vector2 lp, size, pivot;
        if (rt != null)
        {
            lp = rt.LocalPivotPoint(parent.size, parent.pivot);
            var cur = t.localPosition;
            // Written only when X or Y differs, and Z is kept as it was.
            if (cur.X != lp.X || cur.Y != lp.Y) t.localPosition = new Vector3(lp, cur.Z);
            // Anchors spanning 0 to 1 in a parent 800 wide with a sizeDelta of -20 give 780; equal
            // anchors leave sizeDelta alone as the size.
            size = parent.size * (rt.anchorMax - rt.anchorMin) + rt.sizeDelta;
            pivot = rt.pivot;
        }
        else
        {
            var p = t.localPosition;
            lp = new Vector2(p.X, p.Y);
            // A plain object passes its parent's size and pivot through, so rect transforms below
            // it still anchor to the nearest sized ancestor.
            size = parent.size;
            pivot = parent.pivot;
        }
        var ls = t.localScale;
        float alpha = parent.alpha;
        bool blocks = parent.blocks, interactable = parent.interactable;
        var group = so.GetComponent<CanvasGroup>();
        if (group != null && group.enabled)
        {
            // Nested groups multiply alpha (0.5 under 0.5 gives 0.25) and can only turn the flags
            // off; ignoring parents starts afresh from this group's own values.
            if (group.ignoreParentGroups) { alpha = group.alpha; blocks = group.blocksRaycasts; interactable = group.interactable; }
            else { alpha *= group.alpha; blocks &= group.blocksRaycasts; interactable &= group.interactable; }
        }
        // The local position is scaled by the parent's scale only; the element's own scale applies
        // to its rectangle and its children.
        return new Frame(parent.canvas, parent.origin + parent.scale * lp, parent.scale * new Vector2(ls.X, ls.Y), size, pivot, alpha, blocks, interactable);
    }

    static Rect ScreenRect(in Frame f)
    {
        float sf = f.canvas.scaleFactor;
        var half = f.canvas.pixelRect.size * 0.5f;
        var a = f.origin + f.scale * (-f.pivot * f.size);
        var b = f.origin + f.scale * ((Vector2.One - f.pivot) * f.size);
        // A negative scale swaps the two corners, hence the min and max. With width 100, pivot
        // 0.5, scale factor 2 and a screen 1920 wide, a centred element spans 860 to 1060.
        var min = Vector2.Min(a, b) * sf + half;
        var max = Vector2.Max(a, b) * sf + half;
        return Rect.MinMax(min, max);
    }

    void Visit(Transform t, in Frame parent, List<UIDrawItem> items)
    {
        var so = t.sceneObject;
        // Stops at a nested canvas, whose graphics are listed through its own entry in m_canvases;
        // going on would list them twice.
        if (!so.activeInHierarchy || so.GetComponent<Canvas>() != null) return;
        var f = Enter(t, parent);
        var comps = so.m_components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.isActiveAndEnabled) continue;
            items.Add(new UIDrawItem
            {
                graphic = g,
                screenRect = ScreenRect(f),
                color = g.color.WithAlpha(g.color.a * f.alpha),
                pixelsPerUnit = f.canvas.scaleFactor * MathF.Abs(f.scale.Y),
                raycast = g.raycastTarget && f.blocks,
                interactable = f.interactable,
            });
        }
        // Children follow their parent's graphics and so draw over them, even when the parent's
        // own graphic is disabled.
        for (int c = 0; c < t.childCount; c++) Visit(t.GetChild(c), f, items);
    }

    /// <summary>The screen rectangle (pixels, origin bottom-left) of an element on a canvas; empty when it is on none.</summary>
    public Rect ScreenRectOf(RectTransform? rt)
    {
        if (rt == null) return default;
        m_chain.Clear();
        Canvas? canvas = null;
        for (var t = rt.transform; t != null; t = t.parent)
        {
            canvas = t.sceneObject.GetComponent<Canvas>();
            if (canvas != null) break;
            m_chain.Add(t);
        }
        if (canvas == null) return default;
        var f = new Frame(canvas, Vector2.Zero, Vector2.One, canvas.size, new Vector2(0.5f), 1f, true, true);
        // The chain was gathered from the element upwards, so it is entered backwards, outermost
        // first. An element on the canvas object itself has an empty chain and gets the whole
        // canvas.
        for (int i = m_chain.Count - 1; i >= 0; i--) f = Enter(m_chain[i], f);
        return ScreenRect(f);
    }

    /// <summary>The topmost graphic that takes the pointer at a screen point, or null.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        // Rebuilt for each test, so the result reflects changes made by handlers earlier in the
        // same frame.
        BuildDrawList(m_hitList);
        for (int i = m_hitList.Count - 1; i >= 0; i--)
        {
            var it = m_hitList[i];
            if (it.raycast && it.screenRect.Contains(screenPoint)) return it.graphic;
        }
        return null;
    }

    public bool IsPointerOverUI()
    {
        var rt = Runtime.TryCurrent;
        return rt != null && m_canvases.Count > 0 && HitTest(rt.InputFrame.pointerPosition) != null;
    }

    /// <summary>Delivers this frame's pointer edges to the elements; runs once per frame whoever asks.</summary>
    public void ProcessPointer()
    {
        var rt = Runtime.TryCurrent;
        if (rt == null || m_processedFrame == rt.Clock.frameCount) return;
        m_processedFrame = rt.Clock.frameCount;
        var input = rt.InputFrame;
        var pos = input.pointerPosition;
        bool down = input.m_down[0], up = input.m_up[0], held = input.m_held[0];
        var e = m_event;
        e.position = pos;
        e.button = 0;

        // Released and pressed again between two frames (the pointer ends held): the release
        // belongs to the press before, and is delivered first, where that press was.
        if (down && up && held)
        {
            // Must run before Press, which overwrites pressPosition and the stored objects.
            Release(e.pressPosition);
            Press(pos);
            return;
        }
        // The press frame sends no drag; later held frames do, whether or not the pointer moved.
        // Down and up in a frame that ends released run both Press and Release, so a quick tap
        // still clicks.
        if (down) Press(pos);
        else if (held && m_dragObject != null) Send<IDragHandler>(m_dragObject, e);
        if (up) Release(pos);
    }

    void Press(Vector2 pos)
    {
        var e = m_event;
        e.position = pos;
        var hit = HitTest(pos);
        e.hit = hit;
        e.pressPosition = pos;
        // Cleared before the hit check, so a press on empty space leaves no earlier target behind.
        m_pressObject = m_clickObject = m_dragObject = null;
        if (hit == null) return;
        var downObj = Find<IPointerDownHandler>(hit.sceneObject);
        m_clickObject = Find<IPointerClickHandler>(hit.sceneObject);
        m_dragObject = Find<IDragHandler>(hit.sceneObject);
        // Without a down handler the click object stands in, so it still receives the pointer up.
        m_pressObject = downObj ?? m_clickObject;
        e.pointerPress = m_pressObject;
        if (downObj != null) Send<IPointerDownHandler>(downObj, e);
    }

    void Release(Vector2 pos)
    {
        var e = m_event;
        e.position = pos;
        var press = m_pressObject;
        var click = m_clickObject;
        // Copied to locals and cleared before any handler runs, so one that throws leaves no press
        // pending.
        m_pressObject = m_clickObject = m_dragObject = null;
        if (press != null)
        {
            e.pointerPress = press;
            Send<IPointerUpHandler>(press, e);
        }
        if (click == null) return;
        var hit = HitTest(pos);
        e.hit = hit;
        // The click counts when the release lands on the click object or anything beneath it, such
        // as a label inside a button.
        if (hit != null && hit.transform.IsChildOfOrSelf(click.transform)) Send<IPointerClickHandler>(click, e);
    }

    /// <summary>
    /// Returns the nearest object, from the start up to and including its canvas, with an enabled
    /// component of type T.
    /// </summary>
    static SceneObject? Find<T>(SceneObject from) where T : class
    {
        for (var t = from.transform; t != null; t = t.parent)
        {
            var so = t.sceneObject;
            foreach (var c in so.m_components)
                if (c is T && c.isActiveAndEnabled) return so;
            if (so.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    static void Send<T>(SceneObject target, PointerEventData e) where T : class
    {
        // An earlier handler may have destroyed or hidden the target since it was chosen.
        if (target.IsDestroyed || !target.activeInHierarchy) return;
        var comps = target.m_components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T || !c.isActiveAndEnabled) continue;
            switch (c)
            {
                // One component may implement several handler interfaces; the typeof test picks
                // the one being sent, or a click could arrive as a pointer down.
                case IPointerDownHandler d when typeof(T) == typeof(IPointerDownHandler): d.OnPointerDown(e); break;
                case IPointerUpHandler u when typeof(T) == typeof(IPointerUpHandler): u.OnPointerUp(e); break;
                case IPointerClickHandler k when typeof(T) == typeof(IPointerClickHandler): k.OnPointerClick(e); break;
                case IDragHandler g when typeof(T) == typeof(IDragHandler): g.OnDrag(e); break;
            }
        }
    }
}

internal static class TransformTreeExt
{
    public static bool IsChildOfOrSelf(this Transform t, Transform other)
    {
        for (var c = t; c != null; c = c.parent) if (c == other) return true;
        return false;
    }
}
