using Engine;

namespace Game.Scripts.Interface;

/// <summary>
/// Widens a bar with the number it shows, so a long balance keeps the HUD's size instead of being
/// squeezed into the bar: digits of the interface's font all take one width, so the count of
/// characters tells the width.
/// </summary>
public sealed class BarGrowsWithNumber : SceneComponent
{
    public Text m_text = null!;
    /// <summary>A character's width as a share of the font size (a digit of the bold interface font).</summary>
    public float m_characterWidth = 0.7f;
    /// <summary>The widest the bar may grow, in canvas units (clear of what sits beside it).</summary>
    public float m_maxWidth = 800f;

    RectTransform? m_bar, m_box;
    float m_barWidth, m_boxWidth;
    int m_characters = -1;

    protected override void OnFrame()
    {
        if (m_bar == null || m_box == null)
        {
            // The authored widths are where the bar starts from and goes back to.
            m_bar = GetComponent<RectTransform>();
            m_box = m_text.GetComponent<RectTransform>();
            if (m_bar == null || m_box == null) return;
            m_barWidth = m_bar.sizeDelta.X;
            m_boxWidth = m_box.sizeDelta.X;
        }
        int n = m_text.text.Length;
        if (n == m_characters) return;
        m_characters = n;
        float extra = Math.Clamp(n * m_characterWidth * m_text.fontSize - m_boxWidth, 0f, Math.Max(0f, m_maxWidth - m_barWidth));
        m_bar.sizeDelta = m_bar.sizeDelta with { X = m_barWidth + extra };
        m_box.sizeDelta = m_box.sizeDelta with { X = m_boxWidth + extra };
    }
}
