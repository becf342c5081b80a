using Engine;
using Orbisk.Common;
using Orbisk.UI;

namespace Game.Scripts.Interface;

/// <summary>
/// The keyboard (and a gamepad, which arrives as these keys) on the menus: Enter confirms and Esc
/// backs out of the topmost open menu that answers the key (menus opened later are drawn, and
/// answer, first). The arrow keys move a focus through the topmost open menu's listed controls;
/// Enter then presses the focused one. A mouse or touch press drops the focus.
/// </summary>
public sealed class KeyboardMenus : SceneComponent
{
    public sealed class Binding
    {
        public Menu menu = null!;
        public ResponseList confirm = new();
        public ResponseList cancel = new();
        /// <summary>The controls the arrow keys move through, in order.</summary>
        public List<Selectable> controls = new();
    }

    public List<Binding> m_bindings = new();
    /// <summary>How much a focused control grows, and how far its face lightens towards white, so it can be seen.</summary>
    public float m_focusScale = 1.1f;
    public float m_focusLighten = 0.45f;
    /// <summary>How far one left or right press moves a focused slider, as a share of its range.</summary>
    public float m_sliderStep = 0.1f;

    Binding? m_focusMenu;
    Selectable? m_focused;
    Graphic? m_focusedFace;
    System.Numerics.Vector3 m_focusedScale;
    Color m_focusedColor;

    /// <summary>The control that has the focus, or null.</summary>
    public Selectable? Focused => m_focused;

    public Binding Bind(Menu menu)
    {
        var b = new Binding { menu = menu };
        m_bindings.Add(b);
        return b;
    }

    protected override void OnEnable()
    {
        var runtime = Runtime.TryCurrent;
        if (runtime != null) runtime.MenuHasFocus = HasFocus;
    }

    protected override void OnDisable()
    {
        Blur();
        var runtime = Runtime.TryCurrent;
        if (runtime != null && runtime.MenuHasFocus == HasFocus) runtime.MenuHasFocus = null;
    }

    bool HasFocus() => m_focused != null;

    protected override void OnFrame()
    {
        var nav = Topmost(b => b.controls.Count > 0);
        if (nav != m_focusMenu || m_focused != null && !m_focused.IsInteractable() || InputState.GetPointerDown(0)) Blur();
        if (nav != null)
        {
            // A focused slider takes left and right for its value; up and down still move on.
            bool slide = m_focused is Slider;
            if (InputState.GetKeyDown(Key.Down) || !slide && InputState.GetKeyDown(Key.Right)) Move(nav, +1);
            if (InputState.GetKeyDown(Key.Up) || !slide && InputState.GetKeyDown(Key.Left)) Move(nav, -1);
            if (m_focused is Slider slider)
            {
                float step = (slider.maxValue - slider.minValue) * m_sliderStep;
                if (InputState.GetKeyDown(Key.Right)) slider.value += step;
                if (InputState.GetKeyDown(Key.Left)) slider.value -= step;
            }
        }
        if (InputState.GetKeyDown(Key.Enter))
        {
            if (m_focused is IPointerClickHandler press) press.OnPointerClick(new PointerEventData());
            else Topmost(b => b.confirm.Count > 0)?.confirm.Invoke();
        }
        if (InputState.GetKeyDown(Key.Escape)) Topmost(b => b.cancel.Count > 0)?.cancel.Invoke();
    }

    /// <summary>Gives <paramref name="control"/> the focus, so Enter presses it; when it has the focus already, presses it.</summary>
    public void Offer(Selectable control)
    {
        if (m_focused == control)
        {
            if (control is IPointerClickHandler press) press.OnPointerClick(new PointerEventData());
            return;
        }
        foreach (var b in m_bindings)
            if (b.menu.m_opened && b.controls.Contains(control) && control.IsInteractable())
            {
                Focus(b, control);
                return;
            }
    }

    void Move(Binding binding, int step)
    {
        var list = binding.controls;
        int at = m_focused != null ? list.IndexOf(m_focused) : step > 0 ? -1 : list.Count;
        for (int tries = 0; tries < list.Count; tries++)
        {
            at = ((at + step) % list.Count + list.Count) % list.Count;
            if (!list[at].IsInteractable()) continue;
            Focus(binding, list[at]);
            return;
        }
    }

    void Focus(Binding binding, Selectable control)
    {
        Blur();
        m_focusMenu = binding;
        m_focused = control;
        m_focusedScale = control.transform.localScale;
        control.transform.localScale = m_focusedScale * m_focusScale;
        m_focusedFace = control.targetGraphic ?? control.GetComponent<Graphic>();
        if (m_focusedFace != null)
        {
            m_focusedColor = m_focusedFace.color;
            var lit = Color.Lerp(m_focusedColor, Color.White, m_focusLighten);
            m_focusedFace.color = lit.WithAlpha(Math.Max(m_focusedColor.a, 0.9f));
        }
    }

    void Blur()
    {
        if (m_focused != null && !m_focused.sceneObject.IsDestroyed) m_focused.transform.localScale = m_focusedScale;
        if (m_focusedFace != null && !m_focusedFace.sceneObject.IsDestroyed) m_focusedFace.color = m_focusedColor;
        m_focusedFace = null;
        m_focused = null;
        m_focusMenu = null;
    }

    Binding? Topmost(Func<Binding, bool> answers)
    {
        Binding? best = null;
        int bestOrder = -1;
        for (int i = 0; i < m_bindings.Count; i++)
        {
            var b = m_bindings[i];
            if (!b.menu.m_opened || !answers(b)) continue;
            int order = b.menu.transform.GetSiblingIndex();
            if (order > bestOrder)
            {
                best = b;
                bestOrder = order;
            }
        }
        return best;
    }
}
