using System.Globalization;
using System.Numerics;
using Engine;
using Orbisk.Other;

namespace Game.Scripts;

/// <summary>One coloured block of the finish pencil with its "x{n}" label.</summary>
public sealed class FinishPencilSegment : SceneComponent
{
    public TextLabel? m_multText;
    public PropertyBlockSetter? m_colorSetter;
    Color m_color;
    float m_multiplier = 1f;
    float m_labelSize = -1f;

    public float multiplier
    {
        get => m_multiplier;
        set
        {
            m_multiplier = value;
            if (m_multText != null) m_multText.text = string.Format(CultureInfo.InvariantCulture, "x{0:F0}", value);
        }
    }

    /// <summary>The segment's height scale (local scale y).</summary>
    public float length
    {
        get => transform.localScale.Y;
        set
        {
            var s = transform.localScale;
            s.Y = value;
            transform.localScale = s;
        }
    }

    public Color color
    {
        get => m_color;
        set
        {
            m_color = value;
            m_colorSetter?.SetColor(value);
        }
    }

    protected override void OnCreate() => multiplier = m_multiplier;

    /// <summary>Blends the label from white and unit scale toward <paramref name="c"/> and <paramref name="scale"/> by <paramref name="t"/>.</summary>
    public void UpdatePulsation(Color c, Vector3 scale, float t)
    {
        if (m_multText == null) return;
        float k = Math.Clamp(t, 0f, 1f);
        m_multText.color = Color.Lerp(Color.White, c, k);
        var s = Vector3.Lerp(Vector3.One, scale, k);
        m_multText.transform.localScale = s;
        // The label's letter height follows the pulse too, for renderers that size text by it.
        if (m_labelSize < 0f) m_labelSize = m_multText.size;
        m_multText.size = m_labelSize * s.X;
    }
}
