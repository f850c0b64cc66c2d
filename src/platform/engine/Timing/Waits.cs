/*
 * Describes waits as plain objects: CoroutineScheduler picks the wait by their type and reads
 * Seconds or KeepWaiting, while the wake time itself is kept in the Coroutine.
 */
namespace OutpostStrike.Engine;

/// <summary>Waits a timed sequence can yield. Yielding null waits one frame.</summary>
public abstract class YieldInstruction { }

public sealed class WaitForSeconds : YieldInstruction
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public float Seconds { get; }
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

public sealed class WaitForEndOfFrame : YieldInstruction
{
    /// <summary>
    /// Holds no state, so one instance can serve many sequences at once.
    /// </summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Waits while KeepWaiting is true, checked once a frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    /// <summary>
    /// Calls the condition on each read: once at the yield, then once per ResumeFrame pass until it
    /// returns true.
    /// </summary>
    public override bool KeepWaiting => !_condition();
}

public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    public override bool KeepWaiting => _condition();
}
