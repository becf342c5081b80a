using System.Collections;
using Engine;
using Orbisk.Common;
using Orbisk.Extensions;
using Orbisk.GameData.DataObjects;

namespace Orbisk.UI;

/// <summary>
/// Shows a number as a fraction on a slider or a filled image, gliding to each new value, with an
/// optional colour blend and a notification whenever it is shown full.
/// </summary>
public sealed class ProgressBar : SceneComponent
{
    public BarType m_type = BarType.Linear;
    /// <summary>The filled image (<see cref="BarType.ImageFill"/>).</summary>
    public Image? m_graphic;
    public NumberObject? m_source;
    /// <summary>Show the source's value as it is (already a fraction) instead of its place between its bounds.</summary>
    public bool m_useSourceRawValue;
    /// <summary>Seconds to glide to a new value; 0 or less shows it at once.</summary>
    public float m_interpolationTime = 1f;
    public bool m_useColorLerp;
    public Color m_minColor = Color.White;
    public Color m_maxColor = Color.White;
    /// <summary>Looked up on this scene object the first time it is needed when empty.</summary>
    public Slider? m_slider;

    Routine? m_interpolation;
    Action<float>? m_onSourceChanged;

    /// <summary>The fraction shown now.</summary>
    public float progress { get; set; }
    /// <summary>Raised every time the shown fraction is set to (about) 1.</summary>
    public readonly SubscriberList<Action> onFill = new();

    public Slider? slider => m_slider ??= GetComponent<Slider>();
    public bool m_usesSlider => m_type == BarType.Linear;
    public bool m_usesSource => m_source != null;

    protected override void OnCreate()
    {
        if (m_usesSource) UpdateValueFromSource(0f);
    }

    protected override void OnEnable()
    {
        if (m_source == null) return;
        m_source.onValueChanged.Add(m_onSourceChanged ??= UpdateValueFromSource);
        // Changes made while hidden were not heard: a bar shown again starts from the value as it is, not as it was.
        UpdateValueNonInterpolate(SourceFraction());
    }

    protected override void OnDisable()
    {
        if (m_source != null && m_onSourceChanged != null) m_source.onValueChanged.Remove(m_onSourceChanged);
    }

    /// <summary>Reads the source and shows it; the argument is ignored.</summary>
    public void UpdateValueFromSource(float _)
    {
        if (m_source == null) return;
        UpdateValue(SourceFraction());
    }

    float SourceFraction() => m_useSourceRawValue ? m_source!.Value : m_source!.StoredValue.To01Ratio(m_source.minValue, m_source.maxValue);

    /// <summary>Glides to <paramref name="normalizedValue"/>, or shows it at once without a glide time.</summary>
    public void UpdateValue(float normalizedValue)
    {
        if (m_interpolation != null)
        {
            StopRoutine(m_interpolation);
            m_interpolation = null;
        }
        if (m_interpolationTime > 0f && isActiveAndEnabled) m_interpolation = StartRoutine(Glide(normalizedValue));
        else UpdateValueNonInterpolate(normalizedValue);
    }

    // Each step starts from the fraction shown now, so the bar closes in faster than linearly.
    IEnumerator Glide(float target)
    {
        float t = 0f;
        while (t < m_interpolationTime)
        {
            UpdateValueNonInterpolate(Mathf.Lerp(progress, target, t / m_interpolationTime));
            yield return null;
            t += Time.deltaTime;
        }
        m_interpolation = null;
    }

    public void UpdateValueNonInterpolate(float normalizedValue)
    {
        float v = Mathf.Clamp01(normalizedValue);
        progress = v;
        if (m_type == BarType.ImageFill)
        {
            if (m_graphic != null)
            {
                m_graphic.fillAmount = v;
                if (m_useColorLerp) m_graphic.color = Color.Lerp(m_minColor, m_maxColor, v);
            }
        }
        else
        {
            var s = slider;
            if (s != null) s.normalizedValue = v;
            UpdateSliderColor(v);
        }
        if (Mathf.Approximately(v, 1f)) onFill.Invoke();
    }

    /// <summary>Tints the slider's target graphic by the fraction, when colour blending is on.</summary>
    public void UpdateSliderColor(float normalizedValue)
    {
        if (!m_useColorLerp) return;
        var graphic = slider?.targetGraphic;
        if (graphic != null) graphic.color = Color.Lerp(m_minColor, m_maxColor, normalizedValue);
    }
}
