using System.Diagnostics;

namespace OutpostStrike.Engine;

/// <summary>Per-frame time and allocation samples, summarised for the run report.</summary>
public sealed class FrameStats
{
    private double[] _ms = new double[4096];
    private long[] _bytes = new long[4096];
    private int _count;
    private long _frameStartTicks;
    private long _frameStartBytes;

    public int Frames => _count;

    public void BeginFrame()
    {
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _frameStartTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        double ms = Stopwatch.GetElapsedTime(_frameStartTicks).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        if (_count == _ms.Length)
        {
            Array.Resize(ref _ms, _ms.Length * 2);
            Array.Resize(ref _bytes, _bytes.Length * 2);
        }
        _ms[_count] = ms;
        _bytes[_count] = bytes;
        _count++;
    }

    public double Percentile(double p)
    {
        if (_count == 0) return 0;
        var sorted = _ms.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public double Max => _count == 0 ? 0 : _ms.AsSpan(0, _count).ToArray().Max();

    /// <summary>Median bytes allocated per frame over the second half of the run (after warm-up and loads).</summary>
    public long SteadyStateBytesPerFrame
    {
        get
        {
            if (_count == 0) return 0;
            int from = _count / 2;
            var tail = _bytes.AsSpan(from, _count - from).ToArray();
            Array.Sort(tail);
            return tail[tail.Length / 2];
        }
    }
}
