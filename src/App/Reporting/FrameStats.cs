namespace App.Reporting;

/// <summary>Per-frame CPU time and allocation samples, kept in growing arrays outside the measured frame.</summary>
public sealed class FrameStats
{
    double[] m_ms = new double[4096];
    long[] m_alloc = new long[4096];
    int m_count;
    int m_steadyFrom = -1;

    public int Count => m_count;

    /// <summary>Allocation figures count from here (after the first level has started).</summary>
    public void MarkSteadyState()
    {
        if (m_steadyFrom < 0) m_steadyFrom = m_count;
    }

    public void Add(double ms, long allocBytes)
    {
        if (m_count == m_ms.Length)
        {
            Array.Resize(ref m_ms, m_ms.Length * 2);
            Array.Resize(ref m_alloc, m_alloc.Length * 2);
        }
        m_ms[m_count] = ms;
        m_alloc[m_count] = allocBytes;
        m_count++;
    }

    public (double median, double p99, double max) FrameMs()
    {
        if (m_count == 0) return (0, 0, 0);
        var s = m_ms.AsSpan(0, m_count).ToArray();
        Array.Sort(s);
        return (Percentile(s, 0.5), Percentile(s, 0.99), s[^1]);
    }

    public (double median, double p99) AllocBytes()
    {
        int from = m_steadyFrom < 0 ? Math.Min(m_count, 60) : m_steadyFrom;
        if (m_count - from <= 0) return (0, 0);
        var s = m_alloc.AsSpan(from, m_count - from).ToArray().Select(x => (double)x).ToArray();
        Array.Sort(s);
        return (Percentile(s, 0.5), Percentile(s, 0.99));
    }

    static double Percentile(double[] sorted, double q)
    {
        int i = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
