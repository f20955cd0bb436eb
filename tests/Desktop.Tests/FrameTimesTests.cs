/*
 * Adds 100 ms down to 1 ms, so the expected ranks come out only if the times are ordered by size;
 * no frames gives 0.
 */
namespace Brackwold.Desktop.Tests;

public class FrameTimesTests
{
    [Fact]
    public void Median_and_95th_percentile_use_the_nearest_rank()
    {
        var times = new FrameTimes();
        for (var ms = 1; ms <= 100; ms++) times.Add(101 - ms);

        Assert.Equal(50, times.Percentile(0.5));
        Assert.Equal(95, times.Percentile(0.95));
        Assert.Equal("frame times over 100 frames: median 50.00 ms, 95th percentile 95.00 ms", times.Summary());
        Assert.Equal(0, new FrameTimes().Percentile(0.5));
    }
}
