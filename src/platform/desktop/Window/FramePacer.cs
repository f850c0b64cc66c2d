using System.Diagnostics;
using OutpostStrike.Engine;

namespace OutpostStrike.Desktop.Window;

/// <summary>
/// Waits for the frame rate asked for on a <see cref="FrameSchedule"/>. It sleeps until shortly
/// before the frame is due and spins the rest, since a sleep can wake late on a busy machine.
/// </summary>
internal sealed class FramePacer
{
    // The last part of a wait is spun rather than slept.
    private static readonly long SpinTicks = Stopwatch.Frequency * 2 / 1000;

    private readonly FrameSchedule _schedule = new();

    /// <summary>Waits until the next frame is due at this rate; 0 or below does not wait.</summary>
    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            _schedule.Reset();
            return;
        }
        long now = Stopwatch.GetTimestamp();
        long due = _schedule.Due(now, Stopwatch.Frequency / framesPerSecond);
        long sleep = due - now - SpinTicks;
        if (sleep > 0) Thread.Sleep(TimeSpan.FromTicks(sleep * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < due)
            if (!Thread.Yield()) Thread.SpinWait(32);
    }

    public void Reset() => _schedule.Reset();
}
