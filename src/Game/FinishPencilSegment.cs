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
    Color m_labelOutline;
    Color m_pulseColor = Color.White;
    Vector3 m_pulseScale = Vector3.One;
    float m_labelRoom = float.PositiveInfinity;
    float m_fade = 1f;

    /// <summary>A label shrunk below this share of its size fades, and is gone at the lower one.</summary>
    const float ReadableFrom = 0.6f;
    const float HiddenBelow = 0.3f;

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
        float k = Math.Clamp(t, 0f, 1f);
        m_pulseColor = Color.Lerp(Color.White, c, k);
        m_pulseScale = Vector3.Lerp(Vector3.One, scale, k);
        ApplyLabel();
    }

    /// <summary>
    /// What is left of the segment, in world height: the label shrinks to stay inside it, and fades
    /// as it gets too small to read, so an eaten segment's label never runs into the one below.
    /// </summary>
    public void FitLabel(float room)
    {
        m_labelRoom = MathF.Max(0f, room);
        ApplyLabel();
    }

    /// <summary>
    /// The label of the segment the sharpener stopped on steps out of it: it rises to
    /// <paramref name="worldPosition"/>, takes <paramref name="c"/> and grows to
    /// <paramref name="scale"/> times its size over <paramref name="duration"/> seconds, so the
    /// multiplier reached reads at a glance instead of being half eaten with its segment. After
    /// <paramref name="hold"/> seconds more it fades out over <paramref name="fadeOut"/>, handing
    /// over to the win screen's own badge.
    /// </summary>
    public void ShowReached(Color c, float scale, Vector3 worldPosition, float duration, float hold, float fadeOut)
    {
        var label = m_multText;
        if (label == null || !label.sceneObject.activeInHierarchy) return;
        ApplyLabel();
        var from = label.transform.position;
        var fromColor = m_pulseColor;
        float fromScale = m_pulseScale.X;
        m_labelRoom = float.PositiveInfinity;
        float grow = MathF.Max(0.01f, duration);
        Tweens.Value(label.sceneObject, 0f, 1f, grow, t =>
        {
            float e = 1f - (1f - t) * (1f - t) * (1f - t);
            m_pulseColor = Color.Lerp(fromColor, c, e);
            m_pulseScale = Vector3.One * (fromScale + (scale - fromScale) * e);
            ApplyLabel();
            label.transform.position = Vector3.Lerp(from, worldPosition, e);
        });
        Tweens.Delay(label.sceneObject, grow + MathF.Max(0f, hold), () =>
            Tweens.Value(label.sceneObject, 1f, 0f, MathF.Max(0.01f, fadeOut), a =>
            {
                m_fade = a;
                ApplyLabel();
            }));
    }

    void ApplyLabel()
    {
        if (m_multText == null) return;
        if (m_labelSize < 0f)
        {
            m_labelSize = m_multText.size;
            m_labelOutline = m_multText.outlineColor;
        }
        float pulsed = m_labelSize * m_pulseScale.X;
        // The label may take the whole of what is left of its segment, no more.
        float shrink = pulsed > m_labelRoom && pulsed > 0f ? m_labelRoom / pulsed : 1f;
        float alpha = Math.Clamp((shrink - HiddenBelow) / (ReadableFrom - HiddenBelow), 0f, 1f);
        alpha *= m_fade;
        var c = m_pulseColor;
        m_multText.color = new Color(c.r, c.g, c.b, c.a * alpha);
        m_multText.outlineColor = new Color(m_labelOutline.r, m_labelOutline.g, m_labelOutline.b, m_labelOutline.a * alpha);
        m_multText.transform.localScale = m_pulseScale * shrink;
        // The label's letter height follows the pulse too, for renderers that size text by it.
        m_multText.size = pulsed * shrink;
    }
}
