using System.Diagnostics;

namespace OutpostStrike.Engine;

/// <summary>
/// Per-frame figures for the run report, kept in fixed memory however long the run: the frame
/// interval (start to start, so a window's wait for the swap is in it), the CPU time of the frame's
/// own work up to the swap, and the bytes each frame allocates. Allocation is counted only after a
/// warm-up that starts again at every scene load, so loading does not hide in the figures.
/// </summary>
public sealed class FrameStats
{
    private long _frameStartTicks;
    private long _frameStartBytes;
    private double _frameStartCpu;
    private double _workMs = double.NaN;
    private int _framesSinceWarmUpStart;
    private long _bytesSum;

    /// <summary>Frames after the start and after each scene load that allocation figures leave out.</summary>
    public int WarmUpFrames { get; set; } = 300;

    public int Frames { get; private set; }
    /// <summary>Frame interval, ms.</summary>
    public DurationHistogram Interval { get; } = new();
    /// <summary>CPU time of the frame's work on this thread up to the swap (or the frame's end), ms.</summary>
    public DurationHistogram Work { get; } = new();

    /// <summary>Frames counted for allocation (past the warm-up).</summary>
    public long AllocationFrames { get; private set; }
    public long AllocatingFrames { get; private set; }
    public long MaxBytesPerFrame { get; private set; }
    public double MeanBytesPerFrame => AllocationFrames == 0 ? 0 : (double)_bytesSum / AllocationFrames;

    public void BeginFrame()
    {
        _workMs = double.NaN;
        _frameStartCpu = ThreadCpuClock.Milliseconds();
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _frameStartTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>The frame's own work is done and it is about to be presented.</summary>
    public void MarkWorkDone() => _workMs = ThreadCpuClock.Milliseconds() - _frameStartCpu;

    public void EndFrame()
    {
        double ms = Stopwatch.GetElapsedTime(_frameStartTicks).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        if (double.IsNaN(_workMs)) MarkWorkDone();
        Interval.Add(ms);
        Work.Add(_workMs);
        Frames++;
        if (_framesSinceWarmUpStart++ < WarmUpFrames) return;
        AllocationFrames++;
        _bytesSum += bytes;
        if (bytes > 0) AllocatingFrames++;
        if (bytes > MaxBytesPerFrame) MaxBytesPerFrame = bytes;
    }

    /// <summary>A scene was loaded: its first frames are warm-up again.</summary>
    public void RestartWarmUp() => _framesSinceWarmUpStart = 0;

    public double Percentile(double p) => Interval.Percentile(p);
    public double Max => Interval.Max;
}
