using System.Globalization;
using Engine;

namespace Orbisk.UI;

/// <summary>
/// A text element showing a shared number with a prefix, a postfix and a fixed number of decimals.
/// Every value shows at once, unless <see cref="m_countDuration"/> is set: then, after the first,
/// changes count towards the new value over that many seconds of unscaled time. The text is
/// rebuilt only when the shown digits change.
/// </summary>
public sealed class NumberLabel : SceneComponent
{
    public SourceVariant<float> m_source = new();
    public int m_digitsAfterPoint = 2;
    public string? m_prefix;
    public string? m_postfix;
    /// <summary>Seconds a change takes to count up (or down); 0, the default, shows it at once.</summary>
    public float m_countDuration;

    Text? m_value;
    Action<float>? m_onChange;
    string m_format = "F2";
    int m_formatDigits = -1;
    bool m_hasShown;
    float m_shown, m_countFrom, m_countTo, m_countElapsed;
    bool m_counting;

    /// <summary>The number the text shows now (mid-count while counting).</summary>
    public float shownValue => m_shown;

    protected override void OnCreate() => m_value = GetComponent<Text>();

    protected override void OnEnable()
    {
        if (!m_source.CurrentSourcePresented) return;
        m_source.BindEvent(m_onChange ??= UpdateValue);
        Show(m_source.Value);
    }

    protected override void OnDisable()
    {
        // A count in progress lands on its value, so the label is right when shown again.
        if (m_counting) Show(m_countTo);
        if (m_onChange != null && m_source.CurrentSourcePresented) m_source.UnbindEvent(m_onChange);
    }

    /// <summary>Shows <paramref name="newValue"/>, counting to it when the label already showed a number.</summary>
    public void UpdateValue(float newValue)
    {
        if (m_countDuration <= 0f || !m_hasShown || !isActiveAndEnabled)
        {
            Show(newValue);
            return;
        }
        m_countFrom = m_shown;
        m_countTo = newValue;
        m_countElapsed = 0f;
        m_counting = true;
    }

    /// <summary>Lands a count in progress on its value now.</summary>
    public void FinishCount()
    {
        if (m_counting) Show(m_countTo);
    }

    protected override void OnFrame()
    {
        if (!m_counting) return;
        m_countElapsed += Time.unscaledDeltaTime;
        float k = m_countElapsed / m_countDuration;
        if (k >= 1f) Show(m_countTo);
        else SetText(m_countFrom + (m_countTo - m_countFrom) * EaseOut(k));
    }

    static float EaseOut(float k) => 1f - (1f - k) * (1f - k);

    void Show(float v)
    {
        m_counting = false;
        m_hasShown = true;
        SetText(v);
    }

    void SetText(float v)
    {
        m_shown = v;
        if (m_value == null) return;
        int digits = Math.Clamp(m_digitsAfterPoint, 0, 15);
        if (digits != m_formatDigits)
        {
            m_formatDigits = digits;
            m_format = "F" + digits.ToString(CultureInfo.InvariantCulture);
        }
        // Same text as shown: skip the new string (counting and repeated writes stay allocation-free).
        Span<char> digitsText = stackalloc char[64];
        if (!v.TryFormat(digitsText, out int n, m_format, CultureInfo.InvariantCulture))
        {
            m_value.text = string.Concat(m_prefix, v.ToString(m_format, CultureInfo.InvariantCulture), m_postfix);
            return;
        }
        var number = digitsText[..n];
        if (Shows(m_value.text, number)) return;
        m_value.text = string.Concat(m_prefix.AsSpan(), number, m_postfix.AsSpan());
    }

    bool Shows(string current, ReadOnlySpan<char> number)
    {
        var pre = m_prefix.AsSpan();
        var post = m_postfix.AsSpan();
        if (current.Length != pre.Length + number.Length + post.Length) return false;
        var c = current.AsSpan();
        return c.StartsWith(pre) && c.Slice(pre.Length, number.Length).SequenceEqual(number) && c.EndsWith(post);
    }
}
