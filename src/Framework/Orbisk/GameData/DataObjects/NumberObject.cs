using Orbisk.Extensions;

namespace Orbisk.GameData.DataObjects;

/// <summary>A float clamped to bounds on write, optionally held as a whole number (halves to even).</summary>
public sealed class NumberObject : DataObject<float>
{
    NumberType m_type;
    float m_minValue = float.MinValue;
    float m_maxValue = float.MaxValue;

    public NumberObject(float value = 0f, NumberType type = NumberType.Float) : base(value) => m_type = type;

    public NumberObject(float value, NumberType type, float minValue, float maxValue) : this(value, type)
    {
        m_minValue = minValue;
        m_maxValue = maxValue;
    }

    public NumberType numberType => m_type;
    public float minValue => m_minValue;
    public float maxValue => m_maxValue;

    /// <summary>The stored value as it is, unrounded.</summary>
    public float StoredValue => m_value;

    public void SetMinMax()
    {
        m_minValue = float.MinValue;
        m_maxValue = float.MaxValue;
    }

    /// <summary>Sets the bounds as given; the stored value waits for the next write.</summary>
    public void SetMinMax(float min, float max)
    {
        m_minValue = min;
        m_maxValue = max;
    }

    public void SetNumberType(NumberType type) => m_type = type;

    public override float Value
    {
        get => m_type == NumberType.Int ? MathF.Round(m_value, MidpointRounding.ToEven) : m_value;
        set
        {
            // Compared with the stored (already clamped and rounded) value, so a raw value that
            // ends in the same stored value is still announced.
            if (value == m_value) return;
            float v = value < m_minValue ? m_minValue : value > m_maxValue ? m_maxValue : value;
            if (m_type == NumberType.Int) v = MathF.Round(v, MidpointRounding.ToEven);
            m_value = v;
            InvokeUpdate();
        }
    }

    /// <summary>Where the stored value lies between the bounds, from 0 to 1.</summary>
    public float NormalizedValue => m_value.To01Ratio(m_minValue, m_maxValue);
}
