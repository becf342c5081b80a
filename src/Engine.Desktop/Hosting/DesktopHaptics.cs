using System.Diagnostics;
using System.Numerics;

namespace Engine.Desktop;

/// <summary>Haptic pulses on a desktop: the 3D view jolts briefly, further for stronger pulses; the interface stays still.</summary>
public sealed class DesktopHaptics : IHaptics
{
    const double Duration = 0.14;
    readonly Stopwatch m_clock = Stopwatch.StartNew();
    double m_start = -10;
    float m_amplitude;
    int m_pulses;

    public int PulseCount => m_pulses;

    public void Pulse(HapticStrength strength)
    {
        m_pulses++;
        m_start = m_clock.Elapsed.TotalSeconds;
        m_amplitude = strength switch { HapticStrength.Light => 3f, HapticStrength.Medium => 6f, _ => 11f };
    }

    /// <summary>The 3D view's shift now, in pixels (x right, y down), for a picture of this height.</summary>
    public Vector2 CurrentOffset(int windowHeight)
    {
        double t = m_clock.Elapsed.TotalSeconds - m_start;
        if (t < 0 || t > Duration) return Vector2.Zero;
        float k = (float)(1 - t / Duration) * m_amplitude * windowHeight / 960f;
        float phase = (float)(t * 90.0);
        return new Vector2(MathF.Sin(phase) * k, MathF.Cos(phase * 1.3f) * k * 0.6f);
    }
}
