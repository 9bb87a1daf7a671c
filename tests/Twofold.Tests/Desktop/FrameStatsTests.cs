/*
 * These tests pin the numbers that FrameStats reports about frame times. Each test records frames
 * of an update time and a draw time, then reads one summary from Summarize. Percentile is also
 * checked alone on sorted arrays, and the percentiles expected of the summaries follow the same
 * interpolation. Time spent in a named pass must be recorded before the Record call that closes
 * its frame.
 */
using Twofold.Desktop;

namespace Twofold.Tests.Desktop;

public class FrameStatsTests
{
    /// <summary>
    /// The rank is percent / 100 x (count - 1), and a fractional rank interpolates between its two
    /// neighbours. For 1 to 100 at 99 percent the rank is 98.01, which lies 0.01 of the way from 99
    /// to 100, so 99.01. An empty array gives 0.
    /// </summary>
    public static TheoryData<double[], double, double> Percentiles => new()
    {
        { [], 50, 0 },
        { [5], 99, 5 },
        { [1, 2, 3, 4], 50, 2.5 },
        { [1, 2, 3], 50, 2 },
        { Enumerable.Range(1, 100).Select(i => (double)i).ToArray(), 99, 99.01 },
        { [1, 2, 3], 0, 1 },
        { [1, 2, 3], 100, 3 },
    };

    [Theory]
    [MemberData(nameof(Percentiles))]
    public void PercentileInterpolatesBetweenRanks(double[] sorted, double percent, double expected) =>
        Assert.Equal(expected, FrameStats.Percentile(sorted, percent), 9);

    [Fact]
    public void SummaryKeepsUpdateAndDrawApartWhateverTheOrderRecorded()
    {
        var stats = new FrameStats(16);
        double[] update = [9, 1, 5, 3, 7];
        double[] draw = [20, 60, 40, 10, 30];
        for (var i = 0; i < update.Length; i++)
        {
            stats.Record(update[i], draw[i]);
        }

        var summary = stats.Summarize();

        Assert.Equal(5, summary.Frames);
        Assert.Equal(5, summary.UpdateMedianMs, 9);
        Assert.Equal(30, summary.DrawMedianMs, 9);
        // Sorted updates are 1, 3, 5, 7, 9 and the rank is 0.99 x 4 = 3.96, so 7 + 0.96 x 2 =
        // 8.92. Draws give 40 + 0.96 x 20 = 59.2 in the same way.
        Assert.Equal(8.92, summary.UpdateP99Ms, 9);
        Assert.Equal(59.2, summary.DrawP99Ms, 9);
        Assert.Null(summary.FirstFrameMs);
    }

    [Fact]
    public void TheWholeFrameIsEachFramesUpdateAndDrawTogetherAndAPassLeftOutCountsAsNothing()
    {
        var stats = new FrameStats(16, ["sky", "overlay"]);
        double[] update = [1, 9, 1, 1];
        double[] draw = [9, 1, 2, 2];
        for (var i = 0; i < update.Length; i++)
        {
            stats.RecordPass(0, draw[i]);
            if (i == 0)
            {
                // The overlay's values become 50, 0, 0, 0, so its median is 0 and its p99 is 0.97
                // x 50 = 48.5.
                stats.RecordPass(1, 50);
            }

            stats.Record(update[i], draw[i]);
        }

        var summary = stats.Summarize();

        // Update and draw peak in different frames: the frame peaks at 10, not at their sum of 18.
        Assert.Equal(10, summary.FrameP99Ms, 9);
        // The whole frames take 10, 10, 3 and 3 ms, and the median lies midway between 3 and 10.
        Assert.Equal(6.5, summary.FrameMedianMs, 9);
        Assert.Equal(["sky", "overlay"], summary.Passes.Select(p => p.Name));
        Assert.Equal(2, summary.Passes[0].MedianMs, 9);
        Assert.Equal(0, summary.Passes[1].MedianMs, 9);
        Assert.Contains("overlay: median 0.000, p99 48.500", summary.Format());
    }

    [Fact]
    public void AllocationsAreCountedFromTheMomentTheLevelIsReady()
    {
        var stats = new FrameStats(8);
        stats.Record(1, 1);
        _ = new byte[4000];
        stats.Record(1, 1);
        Assert.Equal(0, stats.Summarize().AllocatedBytes);
        Assert.Contains("no level became ready", stats.Summarize().Format());

        stats.MarkReady();
        _ = new byte[1000];
        stats.Record(1, 1);
        // A second call must not restart the count, or the 1000 bytes and the first ready frame
        // would be lost.
        stats.MarkReady();
        stats.Record(1, 1);

        var summary = stats.Summarize();
        Assert.InRange(summary.AllocatedBytes, 1000, 1100);
        Assert.Equal(2, summary.FramesSinceReady);
    }

    [Fact]
    public void AFullBufferSummarisesTheLatestFramesAndStillCountsAll()
    {
        // Six frames go into four slots, so only 1, 2, 3 and 4 remain for the percentiles, while
        // Frames still reports 6.
        var stats = new FrameStats(4);
        foreach (var ms in new double[] { 100, 100, 1, 2, 3, 4 })
        {
            stats.Record(ms, ms);
        }

        var summary = stats.Summarize();

        Assert.Equal(6, summary.Frames);
        Assert.Equal(2.5, summary.UpdateMedianMs, 9);
        Assert.Equal(3.97, summary.DrawP99Ms, 9);
    }

    [Fact]
    public void RecordingAFrameAllocatesNothing()
    {
        var stats = new FrameStats(8);
        // One recording before the measurement keeps first-call costs out of it. The 100 that
        // follow wrap the buffer of 8 many times, so overwriting is covered too.
        stats.Record(1, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            stats.Record(i, i);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
