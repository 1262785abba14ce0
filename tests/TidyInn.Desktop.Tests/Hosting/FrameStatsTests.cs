/*
 * Checks the frame time and allocation figures that FrameStats gathers through Record. Series
 * feeds it warm-up frames and then a known set of values, so that each expected figure can be
 * worked out by hand.
 */
using TidyInn.Desktop.Hosting;

namespace TidyInn.Desktop.Tests.Hosting;

public class FrameStatsTests
{
    // After the warm-up frames (recorded as 1000 ms and 1 MB so that any leak shows), frames 1..n.
    private static FrameStats Series(int n)
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.WarmUpFrames; i++) stats.Record(1000f, 1000f, 1000f, 1 << 20, 1 << 20);
        // Recorded out of order so that the percentiles must sort.
        for (int i = 0; i < n; i++)
        {
            // Visits each of 1..n once, because 37 shares no factor with the n used here; n = 10
            // starts 1, 8, 5, 2. A multiple of 37 would break this.
            int v = (i * 37 % n) + 1;
            stats.Record(v, v / 10f, v / 100f, v * 4, v * 6);
        }
        return stats;
    }

    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(10, 5, 10, 10)]
    [InlineData(100, 50, 99, 100)]
    [InlineData(1000, 500, 990, 1000)]
    public void Percentiles_are_nearest_rank_and_leave_out_the_warm_up(int n, float p50, float p99, float max)
    {
        var stats = Series(n);
        Assert.Equal(n, stats.Counted);
        // Nearest rank picks a recorded value and does not interpolate: for n = 10, p99 is rank
        // 9.9 rounded up, so 10.
        Assert.Equal(new Percentiles(p50, p99, max), stats.IntervalMs);
        Assert.Equal(new Percentiles(p50 / 10f, p99 / 10f, max / 10f), stats.UpdateMs);
        Assert.Equal(new Percentiles(p50 / 100f, p99 / 100f, max / 100f), stats.DrawMs);
        Assert.Equal(10.0 * (n + 1) / 2, stats.MeanAllocatedBytes, 6);
        Assert.Equal(10L * n, stats.MaxAllocatedBytes);
    }

    [Fact]
    public void A_run_no_longer_than_the_warm_up_has_no_figures()
    {
        var stats = Series(0);
        Assert.Equal(0, stats.Counted);
        Assert.Equal(default, stats.IntervalMs);
        Assert.Equal(0, stats.MeanAllocatedBytes);
        Assert.DoesNotContain("p50", stats.Summary());
    }

    [Fact]
    public void Times_wrap_to_the_last_frames_while_allocations_cover_every_frame()
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.WarmUpFrames; i++) stats.Record(0, 0, 0, 0, 0);
        stats.Record(500f, 500f, 500f, 1024, 3072);
        // Exactly enough frames to push the 500 ms one out of the window, while its 1024 + 3072
        // bytes must still be the maximum.
        for (int i = 0; i < FrameStats.Capacity; i++) stats.Record(2f, 1f, 1f, 0, 0);
        Assert.Equal(new Percentiles(2f, 2f, 2f), stats.IntervalMs);
        Assert.Equal(4096, stats.MaxAllocatedBytes);
    }
}
