namespace OutpostStrike.Engine;

/// <summary>
/// A wait of scaled time (or, asked, of real time) that its owner checks from its own Update, due on
/// the same frame as a timed sequence waiting the same seconds would resume. It keeps nothing but a
/// time, so starting one allocates nothing.
/// </summary>
public struct ScaledDelay
{
    private double _dueAt;
    private bool _real;

    public bool IsRunning { get; private set; }

    /// <param name="realTime">Counted in real time, as a wait for real seconds is: a paused game does not hold it.</param>
    public void Start(float seconds, bool realTime = false)
    {
        _real = realTime;
        _dueAt = Now + seconds - TimeState.DueTolerance;
        IsRunning = true;
    }

    public void Stop() => IsRunning = false;

    /// <summary>True once, at the first check on or after the due time; the delay then stops.</summary>
    public bool Elapsed()
    {
        if (!IsRunning || Now < _dueAt) return false;
        IsRunning = false;
        return true;
    }

    private readonly double Now => _real ? World.Current.Time.RealTime : World.Current.Time.ScaledTime;
}
