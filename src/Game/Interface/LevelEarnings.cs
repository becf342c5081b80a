using System.Globalization;
using Engine;
using Orbisk.UI;

namespace Game.Scripts.Interface;

/// <summary>
/// The money earned in the level so far, beside the balance rather than in it: the finish's
/// multiplier counts it again, and the win screen then pays all of it into the balance at once.
/// Empty until the first coin.
/// </summary>
public sealed class LevelEarnings : SceneComponent
{
    public Text m_text = null!;
    public SourceVariant<float> m_earned = new();

    Action<float>? m_onChange;
    int m_shown = -1;

    protected override void OnEnable()
    {
        if (!m_earned.CurrentSourcePresented) return;
        m_earned.BindEvent(m_onChange ??= Show);
        Show(m_earned.Value);
    }

    protected override void OnDisable()
    {
        if (m_onChange != null && m_earned.CurrentSourcePresented) m_earned.UnbindEvent(m_onChange);
    }

    void Show(float earned)
    {
        int whole = (int)MathF.Round(earned);
        if (whole == m_shown) return;
        m_shown = whole;
        m_text.text = whole >= 1 ? string.Format(CultureInfo.InvariantCulture, "+{0}", whole) : "";
    }
}
