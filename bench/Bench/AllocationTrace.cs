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
    private long _last = GC.GetAllocatedBytesForCurrentThread();
    private long _frameBytes;
    private int _sinceLoad;
    private World? _watched;

    public AllocationTrace(int warmUpFrames = 300) => _warmUpFrames = warmUpFrames;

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
        bool measured = _sinceLoad >= _warmUpFrames;
        if (bytes > 0 && measured)
        {
            _frameBytes += bytes;
            var key = (step, owner?.GetType().Name ?? "-", owner is Component c && !c.IsDestroyed ? c.gameObject.name : "");
            if (!_entries.TryGetValue(key, out var e)) _entries[key] = e = new Entry();
            if (e.LastFrame != Frames) e.Frames++;
            e.Bytes += bytes;
            e.Max = Math.Max(e.Max, bytes);
            if (e.FirstFrame < 0) e.FirstFrame = Frames;
            e.LastFrame = Frames;
        }
        if (step == "frame end")
        {
            if (measured)
            {
                MeasuredFrames++;
                TotalBytes += _frameBytes;
                if (_frameBytes > 0) AllocatingFrames++;
                MaxFrameBytes = Math.Max(MaxFrameBytes, _frameBytes);
            }
            _frameBytes = 0;
            _sinceLoad++;
            Frames++;
        }
        _last = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Print(TextWriter to, int top = 40)
    {
        double mean = MeasuredFrames == 0 ? 0 : (double)TotalBytes / MeasuredFrames;
        to.WriteLine($"allocation trace: {MeasuredFrames} frames past warm-up, {AllocatingFrames} allocating, mean {mean:0.0} B, max {MaxFrameBytes} B (target 0 B mean and max)");
        foreach (var (key, e) in _entries.OrderByDescending(p => p.Value.Bytes).Take(top))
            to.WriteLine($"  {e.Bytes,9} B in {e.Frames,5} frames (max {e.Max,6} B, frames {e.FirstFrame}..{e.LastFrame}): {key.step} {key.type} '{key.name}'");
    }
}
