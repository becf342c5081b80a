using Engine;
using Orbisk.Common;
using Orbisk.UI;

namespace Game.Scripts.Interface;

/// <summary>
/// The keyboard on the menus: Enter confirms and Esc backs out of the topmost open menu that
/// answers the key (menus opened later are drawn, and answer, first).
/// </summary>
public sealed class KeyboardMenus : SceneComponent
{
    public sealed class Binding
    {
        public Menu menu = null!;
        public ResponseList confirm = new();
        public ResponseList cancel = new();
    }

    public List<Binding> m_bindings = new();

    public Binding Bind(Menu menu)
    {
        var b = new Binding { menu = menu };
        m_bindings.Add(b);
        return b;
    }

    protected override void OnFrame()
    {
        if (InputState.GetKeyDown(Key.Enter)) Topmost(true)?.confirm.Invoke();
        if (InputState.GetKeyDown(Key.Escape)) Topmost(false)?.cancel.Invoke();
    }

    Binding? Topmost(bool confirm)
    {
        Binding? best = null;
        int bestOrder = -1;
        for (int i = 0; i < m_bindings.Count; i++)
        {
            var b = m_bindings[i];
            if (!b.menu.m_opened || (confirm ? b.confirm.Count : b.cancel.Count) == 0) continue;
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
