namespace App.Reporting;

/// <summary>
/// Per-frame CPU time and allocation, kept as fixed histograms so that a run of millions of
/// frames costs the same memory as a short one: CPU time in 1 µs steps up to 100 ms (the exact
/// maximum is kept beside), allocations in 16-byte steps up to 64 KiB.
/// </summary>
public sealed class FrameStats
{
    const double MsStep = 0.001;
    const int MsBuckets = 100_000;
    const int AllocStep = 16;
    const int AllocBuckets = 4096;

    readonly long[] m_ms = new long[MsBuckets + 1];
    readonly long[] m_alloc = new long[AllocBuckets + 1];
    long m_count;
    long m_allocCount;
    double m_max;
    bool m_steady;

    public long Count => m_count;

    /// <summary>Allocation figures count from here (after the first level has started).</summary>
    public void MarkSteadyState() => m_steady = true;

    public void Add(double ms, long allocBytes)
    {
        m_count++;
        if (ms > m_max) m_max = ms;
        // A hair above the division keeps 0.1 ms in the 0.100 bucket despite binary rounding.
        m_ms[Math.Clamp((int)(ms / MsStep + 1e-6), 0, MsBuckets)]++;
        if (!m_steady) return;
        m_allocCount++;
        m_alloc[Math.Clamp((int)(allocBytes / AllocStep), 0, AllocBuckets)]++;
    }

    public (double median, double p99, double max) FrameMs()
    {
        if (m_count == 0) return (0, 0, 0);
        return (Percentile(m_ms, m_count, 0.5) * MsStep, Percentile(m_ms, m_count, 0.99) * MsStep, m_max);
    }

    public (double median, double p99) AllocBytes()
    {
        if (m_allocCount == 0) return (0, 0);
        return (Percentile(m_alloc, m_allocCount, 0.5) * AllocStep, Percentile(m_alloc, m_allocCount, 0.99) * AllocStep);
    }

    /// <summary>The lower edge of the bucket holding the q-th sample, in bucket steps.</summary>
    static long Percentile(long[] buckets, long count, double q)
    {
        long rank = Math.Max(1, (long)Math.Ceiling(q * count));
        long seen = 0;
        for (int i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen >= rank) return i;
        }
        return buckets.Length - 1;
    }
}
