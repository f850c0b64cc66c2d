using System.Runtime.ExceptionServices;

namespace OutpostStrike.Engine;

/// <summary>
/// One piece of work on its own thread while the caller does something else; <see cref="Join"/>
/// waits for it and throws what it threw, with its own stack trace.
/// </summary>
public sealed class BesideThread
{
    private readonly Action _work;
    private readonly Thread _thread;
    private ExceptionDispatchInfo? _failure;
    private bool _joined;

    private BesideThread(Action work, string name)
    {
        _work = work;
        _thread = new Thread(Body) { IsBackground = true, Name = name };
    }

    public static BesideThread Start(Action work, string name)
    {
        var beside = new BesideThread(work, name);
        beside._thread.Start();
        return beside;
    }

    private void Body()
    {
        try { _work(); }
        catch (Exception e) { _failure = ExceptionDispatchInfo.Capture(e); }
    }

    /// <summary>Waits for the work; rethrows its exception on the first call.</summary>
    public void Join()
    {
        _thread.Join();
        if (_joined) return;
        _joined = true;
        _failure?.Throw();
    }
}
