/*
 * Checks the two collectors of frame figures. DurationHistogram gives percentiles within a
 * tolerance but an exact maximum, and FrameStats counts the bytes allocated between BeginFrame and
 * EndFrame once its warm-up is over.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class FrameStatsTests
{
    /// <summary>
    /// The rank is the percentile of the count, rounded up: of 200 samples the 99th is number 198,
    /// still 16.0, and only 100 reaches the 900.
    /// </summary>
    public static TheoryData<double[], double, double> Percentiles => new()
    {
        // samples, percentile, expected (exact value of the sample at that rank)
        { new[] { 16.7 }, 50, 16.7 },
        { new[] { 1.0, 2.0, 3.0, 4.0 }, 50, 2.0 },
        { new[] { 1.0, 2.0, 3.0, 4.0 }, 99, 4.0 },
        { Enumerable.Range(1, 1000).Select(i => i * 0.1).ToArray(), 95, 95.0 },
        // a long frame among many short ones sits past the 99th percentile, not on it
        { Enumerable.Repeat(16.0, 199).Append(900.0).ToArray(), 99, 16.0 },
        { Enumerable.Repeat(16.0, 199).Append(900.0).ToArray(), 100, 900.0 },
        { new[] { 0.0, 0.0, 0.0005 }, 50, 0.0 },
        { new[] { 250_000.0, 5.0 }, 100, 250_000.0 },
    };

    [Theory]
    [MemberData(nameof(Percentiles))]
    public void Percentiles_come_within_one_percent_of_the_sample_at_that_rank(double[] samples, double p, double expected)
    {
        var h = new DurationHistogram();
        foreach (double s in samples) h.Add(s);
        // The fixed 0.001 gives an expected value of zero some room, where one percent of it would
        // give none.
        Assert.InRange(h.Percentile(p), expected * 0.99 - 1e-3, expected * 1.01 + 1e-3);
        Assert.Equal(samples.Max(), h.Max);
        Assert.Equal(samples.Average(), h.Mean, 9);
    }

    [Fact]
    public void An_empty_histogram_reports_zero()
    {
        var h = new DurationHistogram();
        Assert.Equal(0, h.Percentile(50));
        Assert.Equal(0, h.Mean);
        Assert.Equal(0, h.Max);
    }

    [Fact]
    public void Allocation_counts_only_frames_past_the_warm_up_and_the_warm_up_starts_again_at_a_scene_load()
    {
        var stats = new FrameStats { WarmUpFrames = 3 };
        // Made before the first BeginFrame, so the array's own bytes fall outside every frame.
        object?[] keep = new object?[8];
        for (int i = 0; i < 8; i++)
        {
            if (i == 5) stats.RestartWarmUp();
            stats.BeginFrame();
            // Frames 0-2 and 5-7 are warm-up; only frames 3 and 4 count, and only frame 4 allocates.
            if (i is 0 or 4 or 6) keep[i] = new byte[1000];
            stats.EndFrame();
        }
        Assert.Equal(8, stats.Frames);
        Assert.Equal(2, stats.AllocationFrames);
        Assert.Equal(1, stats.AllocatingFrames);
        // An array takes a little more than its 1000 elements, hence the room above.
        Assert.InRange(stats.MaxBytesPerFrame, 1000, 1200);
        // The mean is over both counted frames, the one that allocated nothing included.
        Assert.Equal(stats.MaxBytesPerFrame / 2.0, stats.MeanBytesPerFrame);
        GC.KeepAlive(keep);
    }
}
