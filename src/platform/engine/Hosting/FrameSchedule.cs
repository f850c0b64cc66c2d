namespace OutpostStrike.Engine;

/// <summary>
/// When each frame is due at a fixed rate: one period after the last was due, not after it ended,
/// so a frame that ran a little long is made up by a shorter wait before the next. The first
/// frame, a change of rate, or falling more than a whole period behind makes the frame due at once
/// and starts the schedule again from there. Times are in any one clock's ticks.
/// </summary>
public sealed class FrameSchedule
{
    private long _due;
    private long _period;
    private bool _started;

    /// <summary>The time the frame ending at <paramref name="now"/> is due; wait until then (no wait when it is not later).</summary>
    public long Due(long now, long period)
    {
        long next = _due + period;
        if (!_started || period != _period || now - next > period) next = now;
        _started = true;
        _period = period;
        _due = next;
        return next;
    }

    public void Reset() => _started = false;
}
