using System.Numerics;

namespace Game.Scripts.Interface;

/// <summary>
/// Keeps pop-ups that appear close together readable: a new pop-up whose drift would cover one
/// still in flight starts a few steps to the side or a row higher instead, at the nearest free
/// place. Every pop-up drifts the same way, so the paths are known in advance and checked over the
/// older one's life.
/// </summary>
public sealed class PopupSpread
{
    /// <summary>Lanes tried on each side before settling for the least crowded one.</summary>
    public const int LanesPerSide = 6;
    /// <summary>Rows above the pop-up's own place that are tried, and their spacing in text heights.</summary>
    public const int Rows = 2;
    const float RowGap = 1.15f;
    /// <summary>Points checked over a whole drift; fewer over what is left of an older one's.</summary>
    const int Samples = 30;
    /// <summary>Clear space kept between two pop-ups, in canvas units, so they do not touch between the checked points.</summary>
    const float Padding = 12f;
    /// <summary>Below this opacity a pop-up no longer hides what it crosses.</summary>
    const float SeenAlpha = 0.35f;
    // Average advance and cap height of the bold font, in font sizes.
    const float Advance = 0.62f;
    const float CapHeight = 0.75f;

    struct Flight
    {
        public Vector2 start;
        public Vector2 half;
        public double born;
    }

    readonly Flight[] m_flights;
    int m_count;

    public PopupSpread(int capacity) => m_flights = new Flight[Math.Max(1, capacity)];

    /// <summary>Pop-ups still being followed.</summary>
    public int InFlight => m_count;

    /// <summary>
    /// The drawn size of a text fitted to a <paramref name="boxSize"/> wide rectangle, estimated from
    /// its length: it shrinks to the width, never grows.
    /// </summary>
    public static Vector2 TextBox(string text, float fontSize, float boxSize)
    {
        float width = Math.Max(1, text.Length) * Advance * fontSize;
        float k = boxSize > 0f && width > boxSize ? boxSize / width : 1f;
        return new Vector2(width * k, CapHeight * fontSize * k);
    }

    /// <summary>Where a pop-up meant for <paramref name="at"/> starts, and it is followed from now on.</summary>
    public Vector2 Place(Vector2 at, Vector2 box, double now, UI.PopupSettings settings)
    {
        Forget(now, settings.duration);
        var half = box * 0.5f;
        var chosen = at;
        float step = settings.spreadStep;
        if (step > 0f && m_count > 0)
        {
            // Toward the middle of the canvas first, so a pop-up near an edge fans inward.
            float side = at.X <= 0f ? 1f : -1f;
            int fewest = int.MaxValue;
            float cheapest = float.MaxValue;
            for (int row = 0; row <= Rows; row++)
            for (int lane = 0; lane <= 2 * LanesPerSide; lane++)
            {
                int k = (lane + 1) / 2;
                float sign = lane % 2 == 1 ? side : -side;
                // Rows go up only: one started below an older pop-up would catch up with it.
                var shift = new Vector2(sign * k * step, row * box.Y * RowGap);
                float cost = MathF.Abs(shift.X) + shift.Y;
                if (fewest == 0 && cost >= cheapest) continue;
                int crossings = Crossings(at + shift, half, now, settings, fewest == int.MaxValue ? int.MaxValue : fewest + 1);
                if (crossings < fewest || (crossings == fewest && cost < cheapest))
                {
                    fewest = crossings;
                    cheapest = cost;
                    chosen = at + shift;
                }
            }
        }
        Remember(new Flight { start = chosen, half = half, born = now });
        return chosen;
    }

    public void Clear() => m_count = 0;

    /// <summary>How many checked moments a pop-up starting at <paramref name="start"/> covers one in flight, up to <paramref name="enough"/>.</summary>
    int Crossings(Vector2 start, Vector2 half, double now, UI.PopupSettings s, int enough)
    {
        float d = s.duration;
        var drift = new Vector2(s.offset.X, s.offset.Y);
        int crossings = 0;
        for (int i = 0; i < m_count && crossings < enough; i++)
        {
            ref var f = ref m_flights[i];
            float age = (float)(now - f.born);
            float left = d - age;
            if (left <= 0f) continue;
            var reach = f.half + half + new Vector2(Padding);
            int samples = Math.Max(2, (int)MathF.Ceiling(Samples * left / d));
            for (int j = 0; j <= samples; j++)
            {
                float t = left * j / samples;
                float pOld = (age + t) / d, pNew = t / d;
                if (s.alphaCurve.Evaluate(pOld) < SeenAlpha || s.alphaCurve.Evaluate(pNew) < SeenAlpha) continue;
                var gap = start + drift * s.posCurve.Evaluate(pNew) - (f.start + drift * s.posCurve.Evaluate(pOld));
                if (MathF.Abs(gap.X) < reach.X && MathF.Abs(gap.Y) < reach.Y) crossings++;
            }
        }
        return crossings;
    }

    void Forget(double now, float duration)
    {
        int kept = 0;
        for (int i = 0; i < m_count; i++)
        {
            // A clock that went back (a new world) ends every flight.
            float age = (float)(now - m_flights[i].born);
            if (age < 0f || age >= duration) continue;
            m_flights[kept++] = m_flights[i];
        }
        m_count = kept;
    }

    void Remember(Flight flight)
    {
        if (m_count == m_flights.Length)
        {
            // Full: the oldest goes.
            Array.Copy(m_flights, 1, m_flights, 0, m_count - 1);
            m_count--;
        }
        m_flights[m_count++] = flight;
    }
}
