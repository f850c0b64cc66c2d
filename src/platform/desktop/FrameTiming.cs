using System.Diagnostics;

namespace OutpostStrike.Desktop;

/// <summary>
/// Where the last frame's time went, in milliseconds: the engine's own work (input to the end of
/// the late steps), the 3D world and the interface handed to the GPU, the swap (which includes
/// the GPU finishing the frame), the work after the swap, and the wait for the frame rate asked for.
/// </summary>
public readonly record struct FrameTiming(double EngineMs, double WorldMs, double UiMs, double SwapMs, double AfterMs, double WaitMs, int Collections)
{
    public double TotalMs => EngineMs + WorldMs + UiMs + SwapMs + AfterMs + WaitMs;
}

/// <summary>Time stamps of one frame's phases, turned into a <see cref="FrameTiming"/> when it ends.</summary>
internal sealed class FrameClock
{
    private long _start, _draw, _world, _ui, _swapped, _done;
    private int _collections;

    public FrameTiming Last { get; private set; }

    public void Start()
    {
        _start = Stopwatch.GetTimestamp();
        _draw = _world = _ui = _swapped = _done = 0;
        _collections = GC.CollectionCount(0);
    }

    public void DrawStarts() => _draw = Stopwatch.GetTimestamp();
    public void WorldDrawn() => _world = Stopwatch.GetTimestamp();
    public void UiDrawn() => _ui = Stopwatch.GetTimestamp();
    public void Swapped() => _swapped = Stopwatch.GetTimestamp();
    public void WorkDone() => _done = Stopwatch.GetTimestamp();

    public void End()
    {
        long end = Stopwatch.GetTimestamp();
        long done = _done == 0 ? end : _done;
        // A frame that drew nothing counts all of its work as the engine's.
        long draw = _draw == 0 ? done : _draw, world = _world == 0 ? draw : _world, ui = _ui == 0 ? world : _ui,
            swapped = _swapped == 0 ? ui : _swapped;
        Last = new FrameTiming(Ms(_start, draw), Ms(draw, world), Ms(world, ui), Ms(ui, swapped), Ms(swapped, done), Ms(done, end),
            GC.CollectionCount(0) - _collections);
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
