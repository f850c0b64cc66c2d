using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>
/// Finds the steps that allocate: told after every step of a frame, it charges the bytes the main
/// thread allocated since the step before to that step (its kind, the component's type and its
/// object's name). Frames count after a warm-up that starts again at every scene load, as the run
/// report's figures do. Its own bookkeeping is left out of the figures.
/// </summary>
public sealed class AllocationTrace : IFrameStepProbe
{
    private sealed class Entry
    {
        public long Frames, Bytes, Max;
        public int FirstFrame = -1, LastFrame = -1;
    }

    private readonly Dictionary<(string step, string type, string name), Entry> _entries = new();
    private readonly int _warmUpFrames;
    private long _last;
    private long _frameBytes;
    private readonly List<((string step, string type, string name) key, long bytes)> _pending = new();
    private int _sinceLoad;
    private int _gcs = GC.CollectionCount(0);
    /// <summary>Allocating frames in which a collection ran, with their bytes.</summary>
    public List<(int frame, long bytes, int gcs, long total)> GcFrames { get; } = new();
    private long _total = GC.GetTotalAllocatedBytes(true);
    private World? _watched;

    public AllocationTrace(int warmUpFrames = 300)
    {
        _warmUpFrames = warmUpFrames;
        // Taken last, so that the trace's own fields are not charged to the first step.
        _last = GC.GetAllocatedBytesForCurrentThread();
    }

    public int Frames { get; private set; }
    public int MeasuredFrames { get; private set; }
    public int AllocatingFrames { get; private set; }
    public long TotalBytes { get; private set; }
    public long MaxFrameBytes { get; private set; }

    public void AfterStep(string step, object? owner)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _last;
        if (_watched == null && World.HasCurrent)
        {
            _watched = World.Current;
            _watched.Scenes.SceneLoaded += _ => _sinceLoad = 0;
        }
        if (bytes > 0)
        {
            _frameBytes += bytes;
            _pending.Add(((step, owner?.GetType().Name ?? "-", owner is Component c && !c.IsDestroyed ? c.gameObject.name : ""), bytes));
        }
        if (step == "frame end") EndFrame();
        _last = GC.GetAllocatedBytesForCurrentThread();
    }

    // A frame counts once it has ended past the warm-up, as in the run report: a frame that loads a scene is warm-up.
    private void EndFrame()
    {
        int gcs = GC.CollectionCount(0);
        long total = GC.GetTotalAllocatedBytes(true);
        if ((gcs != _gcs && _frameBytes > 0) || _frameBytes > 20_000) GcFrames.Add((Frames, _frameBytes, gcs - _gcs, total - _total));
        _gcs = gcs;
        _total = total;
        if (_sinceLoad >= _warmUpFrames)
        {
            MeasuredFrames++;
            TotalBytes += _frameBytes;
            if (_frameBytes > 0) AllocatingFrames++;
            MaxFrameBytes = Math.Max(MaxFrameBytes, _frameBytes);
            foreach (var (key, bytes) in _pending)
            {
                if (!_entries.TryGetValue(key, out var e)) _entries[key] = e = new Entry();
                if (e.LastFrame != Frames) e.Frames++;
                e.Bytes += bytes;
                e.Max = Math.Max(e.Max, bytes);
                if (e.FirstFrame < 0) e.FirstFrame = Frames;
                e.LastFrame = Frames;
            }
        }
        _pending.Clear();
        _frameBytes = 0;
        _sinceLoad++;
        Frames++;
    }

    public void Print(TextWriter to, int top = 40)
    {
        double mean = MeasuredFrames == 0 ? 0 : (double)TotalBytes / MeasuredFrames;
        to.WriteLine($"allocation trace: {MeasuredFrames} frames past warm-up, {AllocatingFrames} allocating, mean {mean:0.0} B, max {MaxFrameBytes} B (target 0 B mean and max)");
        foreach (var (frame, bytes, gcs, total) in GcFrames) to.WriteLine($"  frame {frame}: {bytes} B on this thread, {total} B in the process, {gcs} collections");
        foreach (var (key, e) in _entries.OrderByDescending(p => p.Value.Bytes).Take(top))
            to.WriteLine($"  {e.Bytes,9} B in {e.Frames,5} frames (max {e.Max,6} B, frames {e.FirstFrame}..{e.LastFrame}): {key.step} {key.type} '{key.name}'");
    }
}
