/*
 * Checks the text and the sampling of the profiler overlay in a simulated world whose frame length
 * the tests choose, so the expected rate is simply 1 / FrameSeconds. ProfilerOverlay.Create
 * supplies a wired overlay; one test adds a bare InGameProfiler and calls its averaging directly.
 * The device memory reader is a static delegate, so it is saved when a test object is built and
 * put back in Dispose.
 */
using System.Numerics;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Ads;

public class InGameProfilerTests : GameWorldTest
{
    private readonly Func<long> _realMemory = InGameProfiler.DeviceMemoryMegabytes;

    [Theory]
    [InlineData(4096, "4 GB")]
    [InlineData(3072, "3 GB")]
    [InlineData(16384, "16 GB")]
    public void Memory_is_shown_in_whole_gigabytes(long megabytes, string expected)
    {
        InGameProfiler.DeviceMemoryMegabytes = () => megabytes;
        var profiler = ProfilerOverlay.Create();
        Frames();
        Assert.Equal("RAM: " + expected, profiler.text_RAM!.text);
    }

    /// <summary>
    /// Both 58.5 and 59.5 lie half way, and both go to the even neighbour: 58 and 60. Rounding
    /// halves up would give 59 for the first.
    /// </summary>
    [Theory]
    [InlineData(58.5f, "58")]
    [InlineData(59.5f, "60")]
    [InlineData(60.4f, "60")]
    public void The_frame_rate_rounds_halves_to_even(float fps, string expected)
    {
        Assert.Equal(expected, InGameProfiler.FpsText(fps));
    }

    [Fact]
    public void The_lines_show_the_frame_rate_its_average_and_the_host_counters()
    {
        Host.FrameSeconds = 0.02f;
        // A value other than 60, so the check below proves that the overlay sets the target
        // itself.
        Application.targetFrameRate = 30;
        var profiler = ProfilerOverlay.Create();
        var stats = World.RenderStats;
        stats.DrawCalls = 12;
        stats.Vertices = 4800;
        stats.Triangles = 1600;
        Seconds(1);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal("FPS: 50", profiler.text_FPS!.text);
        Assert.Equal("Batches: 12", profiler.text_Batches!.text);
        Assert.Equal("Verts: 4800", profiler.text_Verts!.text);
        Assert.Equal("Tries: 1600", profiler.text_Tries!.text);
        Assert.Equal("SetPass: -", profiler.text_SetPass!.text); // a counter the host does not keep
        // The average stays blank until the first ten-second interval is over.
        Assert.Equal("", profiler.text_AverageFPS!.text);

        // Brings the total to 10.1 s, just past the first average, so hardly any new samples have
        // been taken.
        Seconds(9.1);
        Assert.Equal("Avg FPS: 50", profiler.text_AverageFPS.text);
        Assert.InRange(profiler.totalSamples, 0, 2); // reset at the average
    }

    [Fact]
    public void The_average_is_of_the_samples_of_its_own_interval()
    {
        Host.FrameSeconds = 0.02f;
        var profiler = ProfilerOverlay.Create();
        Seconds(10.05);
        Assert.Equal("Avg FPS: 50", profiler.text_AverageFPS!.text);
        // Switched just after the first average, so the second interval holds almost nothing but
        // 0.04 s frames: 1 / 0.04 = 25. Samples carried over from the first interval would pull
        // the result above that.
        Host.FrameSeconds = 0.04f;
        Seconds(10);
        Assert.Equal("Avg FPS: 25", profiler.text_AverageFPS.text);
    }

    [Fact]
    public void With_the_game_frozen_sampling_and_the_average_stand_still()
    {
        Host.FrameSeconds = 0.02f;
        var profiler = ProfilerOverlay.Create();
        Seconds(1);
        int samples = profiler.totalSamples;
        Time.timeScale = 0f;
        // If sampling still ran, the rate line would change to 25.
        Host.FrameSeconds = 0.04f;
        Seconds(15);
        Assert.Equal(samples, profiler.totalSamples);
        Assert.Equal("", profiler.text_AverageFPS!.text);
        Assert.Equal("FPS: 50", profiler.text_FPS!.text); // the last sample
    }

    [Fact]
    public void An_interval_without_samples_keeps_the_last_average()
    {
        var profiler = new GameObject("Profiler").AddComponent<InGameProfiler>();
        // The first call gives 240 / 4 = 60 and clears the totals; the second finds zero samples
        // and must neither divide by them nor overwrite the 60.
        profiler.totalSamples = 4;
        profiler.fpsSUM = 240;
        profiler.UpdateAverageFPS();
        profiler.UpdateAverageFPS();
        Assert.Equal(60f, profiler.avgFPS);
    }

    [Fact]
    public void Closing_the_overlay_stops_sampling()
    {
        var profiler = ProfilerOverlay.Create();
        Seconds(1);
        profiler.gameObject.SetActive(false);
        int samples = profiler.totalSamples;
        Seconds(2);
        Assert.Equal(samples, profiler.totalSamples);
    }

    public override void Dispose()
    {
        InGameProfiler.DeviceMemoryMegabytes = _realMemory;
        base.Dispose();
    }
}
