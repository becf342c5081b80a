using App.Reporting;

namespace App.Tests;

public class FrameStatsTests
{
    [Fact]
    public void Percentiles_come_from_fixed_histograms_and_allocations_count_from_steady_state()
    {
        var s = new FrameStats();
        s.Add(50, 1_000_000); // a start-up frame: counts for time, not for allocations
        s.MarkSteadyState();
        for (int i = 0; i < 98; i++) s.Add(0.1, 0);
        s.Add(0.9, 4096);
        var (median, p99, max) = s.FrameMs();
        Assert.Equal(0.1, median, 3);
        Assert.Equal(0.9, p99, 3);
        Assert.Equal(50, max);
        var (am, ap) = s.AllocBytes();
        Assert.Equal(0, am);
        Assert.Equal(4096, ap); // 99 steady frames: the 99th is the one that allocated
        for (int i = 0; i < 100; i++) s.Add(0.1, 0);
        Assert.Equal(0, s.AllocBytes().p99); // one in 199 is below the 99th percentile
    }
}
