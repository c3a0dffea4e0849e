/*
 * Pins the nearest-rank rule of FrameStatistics: of 20 samples the 95th percentile is rank 0.95 ×
 * 20 = 19, and the median is rank 10, not the average 10.5.
 */
namespace Separ.Desktop.Tests;

public sealed class FrameStatisticsTests
{
    [Fact]
    public void PercentilesUseTheNearestRankOfTheSortedTimes()
    {
        var statistics = new FrameStatistics();
        // With no frames added the result is 0, not an exception.
        Assert.Equal(0, statistics.Percentile(50));
        // 1..20 ms in shuffled order, one long hitch.
        foreach (double ms in new double[] { 7, 3, 20, 1, 15, 9, 2, 18, 4, 11, 6, 13, 5, 17, 8, 19, 10, 14, 12, 16 })
            statistics.Add(ms);

        Assert.Equal(10, statistics.Percentile(50));
        Assert.Equal(19, statistics.Percentile(95));
        Assert.Equal(20, statistics.Percentile(100));
        Assert.Equal("Frame statistics: 20 frames, median 10.00 ms, 95th percentile 19.00 ms", statistics.Summary());
    }
}
