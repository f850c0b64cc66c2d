using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>The per-frame allocation line the level benches print, from the run report's own figures.</summary>
public static class AllocationFigures
{
    public static string Line(string name, FrameStats stats) =>
        $"{name}: allocated on the main thread per frame (GC.GetAllocatedBytesForCurrentThread) over {stats.AllocationFrames} frames: " +
        $"mean {stats.MeanBytesPerFrame:0.0} B, max {stats.MaxBytesPerFrame} B, {stats.AllocatingFrames} frames allocating (target 0 B mean and max)";
}
