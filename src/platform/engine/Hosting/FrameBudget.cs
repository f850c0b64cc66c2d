namespace OutpostStrike.Engine;

/// <summary>How long a host runs: a number of frames, a number of seconds, or until asked to quit.</summary>
public readonly record struct FrameBudget(int? Frames, double? Seconds)
{
    public static readonly FrameBudget Unlimited = new(null, null);

    public bool Exhausted(int framesRun, double secondsRun) =>
        (Frames is int f && framesRun >= f) || (Seconds is double s && secondsRun >= s);
}
