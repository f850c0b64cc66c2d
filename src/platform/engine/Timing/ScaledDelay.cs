namespace OutpostStrike.Engine;

/// <summary>
/// A wait of scaled time that its owner checks from its own Update, due on the same frame as a
/// timed sequence waiting the same seconds would resume. It keeps nothing but a time, so starting
/// one allocates nothing.
/// </summary>
public struct ScaledDelay
{
    private double _dueAt;

    public bool IsRunning { get; private set; }

    public void Start(float seconds)
    {
        _dueAt = World.Current.Time.ScaledTime + seconds - TimeState.DueTolerance;
        IsRunning = true;
    }

    public void Stop() => IsRunning = false;

    /// <summary>True once, at the first check on or after the due time; the delay then stops.</summary>
    public bool Elapsed()
    {
        if (!IsRunning || World.Current.Time.ScaledTime < _dueAt) return false;
        IsRunning = false;
        return true;
    }
}
