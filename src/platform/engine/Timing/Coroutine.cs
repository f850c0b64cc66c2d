/*
 * Runs iterator-based sequences by stepping each one to its next yield and storing what it waits
 * for in its Coroutine. Start makes the first step at once; after that ResumeFrame and
 * ResumeEndOfFrame step those whose wait is over. Step calls MoveNext, then SetWait turns the
 * yielded value into a WaitKind, or Finish ends the sequence and steps a parent waiting on it.
 * Ended or stopped sequences are only flagged, and Compact drops them after a pass, so indexes
 * stay valid while the list is walked.
 */
using System.Collections;

namespace OutpostStrike.Engine;

/// <summary>A running timed sequence, owned by a component.</summary>
public sealed class Coroutine : YieldInstruction
{
    /// <summary>
    /// Child is not polled by either pass: such a sequence goes on when Finish of the awaited one
    /// steps it.
    /// </summary>
    internal enum WaitKind { NextFrame, Scaled, Real, EndOfFrame, Custom, Child }

    internal readonly Component Owner;
    internal readonly IEnumerator Routine;
    internal WaitKind Kind;
    /// <summary>
    /// Measured on ScaledTime for Scaled and on RealTime for Real; the other kinds do not read it.
    /// </summary>
    internal double WakeAt;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Child;
    internal Coroutine? Parent;
    /// <summary>Frame on which the sequence last ran, so a one-frame wait never resumes in the same frame.</summary>
    internal int LastStepFrame;

    public bool IsDone { get; internal set; }

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }
}

/// <summary>Runs the timed sequences of a world at the points of the frame the waits name.</summary>
public sealed class CoroutineScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _endOfFrame = new();
    private static readonly Predicate<Coroutine> Finished = static c => c.IsDone;
    // An explicit type initializer makes the predicate with the world, not at the first sequence to end in a level.
    static CoroutineScheduler() { }
    /// <summary>
    /// Set with each IsDone flag raised on a listed sequence, so a pass with nothing to remove
    /// skips the list sweep.
    /// </summary>
    private bool _dirty;

    internal CoroutineScheduler(World world) => _world = world;

    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine, Coroutine? parent = null)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        var co = new Coroutine(owner, routine) { Parent = parent };
        // An inactive owner gets a sequence that is already done and never listed, so a caller can
        // still test IsDone and a nested yield falls back to one frame.
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"timed sequence not started: '{owner.gameObject.name}' is inactive");
            co.IsDone = true;
            return co;
        }
        _running.Add(co);
        // The code up to the first yield runs inside this call, so the sequence may already be
        // done on return.
        Step(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        // Follows the awaited sequences downwards, so an inner one does not keep running after the
        // outer one is stopped.
        for (var c = co; c != null; c = c.Child)
        {
            c.IsDone = true;
            _dirty = true;
        }
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner && !_running[i].IsDone)
            {
                _running[i].IsDone = true;
                _dirty = true;
            }
    }

    /// <summary>Resumes everything whose wait ended, except end-of-frame waits.</summary>
    internal void ResumeFrame()
    {
        var time = _world.Time;
        int frame = time.FrameCount;
        int count = _running.Count; // sequences started during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var co = _running[i];
            // The frame check matters when a child ending earlier in this pass has already stepped
            // its parent: without it, a parent that then yielded null would run twice in one
            // frame.
            if (co.IsDone || co.LastStepFrame == frame) continue;
            bool due = co.Kind switch
            {
                Coroutine.WaitKind.NextFrame => true,
                Coroutine.WaitKind.Scaled => time.ScaledTime >= co.WakeAt,
                Coroutine.WaitKind.Real => time.RealTime >= co.WakeAt,
                Coroutine.WaitKind.Custom => !co.Custom!.KeepWaiting,
                _ => false,
            };
            if (due) Step(co);
        }
        if (_dirty) Compact();
    }

    internal void ResumeEndOfFrame()
    {
        // Collected before any step runs, so a sequence that yields end of frame again, or starts
        // during these steps, waits for the next pass.
        _endOfFrame.Clear();
        for (int i = 0; i < _running.Count; i++)
            if (!_running[i].IsDone && _running[i].Kind == Coroutine.WaitKind.EndOfFrame) _endOfFrame.Add(_running[i]);
        // Tested again because an earlier step in this loop may have stopped it.
        for (int i = 0; i < _endOfFrame.Count; i++)
            if (!_endOfFrame[i].IsDone) Step(_endOfFrame[i]);
        _endOfFrame.Clear();
        if (_dirty) Compact();
    }

    private void Compact()
    {
        _dirty = false;
        _running.RemoveAll(Finished);
    }

    private void Step(Coroutine co)
    {
        co.LastStepFrame = _world.Time.FrameCount;
        bool more;
        try
        {
            more = co.Routine.MoveNext();
        }
        catch (Exception e)
        {
            // An exception ends the sequence like a normal finish, so a waiting parent still
            // resumes.
            Log.Error($"timed sequence on '{co.Owner.gameObject.name}' ({co.Owner.GetType().Name}) failed: {e}");
            more = false;
        }
        World.StepProbe?.AfterStep("timed sequence", co.Owner);
        if (co.IsDone) return; // stopped from inside its own step
        if (!more)
        {
            Finish(co);
            return;
        }
        SetWait(co, co.Routine.Current);
    }

    private void SetWait(Coroutine co, object? current)
    {
        var time = _world.Time;
        co.Custom = null;
        co.Child = null;
        switch (current)
        {
            case null:
                co.Kind = Coroutine.WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                co.Kind = Coroutine.WaitKind.Scaled;
                // At ScaledTime 2, a wait of 0.5 s gives a WakeAt of 2.49999.
                co.WakeAt = time.ScaledTime + w.Seconds - TimeState.DueTolerance;
                break;
            case WaitForSecondsRealtime r:
                co.Kind = Coroutine.WaitKind.Real;
                co.WakeAt = time.RealTime + r.Seconds - TimeState.DueTolerance;
                break;
            case WaitForEndOfFrame:
                co.Kind = Coroutine.WaitKind.EndOfFrame;
                break;
            case CustomYieldInstruction c:
                // The condition is tested at the yield itself; one already met still costs a
                // frame.
                if (!c.KeepWaiting) { co.Kind = Coroutine.WaitKind.NextFrame; break; }
                co.Kind = Coroutine.WaitKind.Custom;
                co.Custom = c;
                break;
            case Coroutine other:
                if (other.IsDone) { co.Kind = Coroutine.WaitKind.NextFrame; break; }
                co.Kind = Coroutine.WaitKind.Child;
                co.Child = other;
                other.Parent ??= co;
                break;
            case IEnumerator nested:
                co.Kind = Coroutine.WaitKind.Child;
                // The nested first step runs before Child is assigned. If it ends right there,
                // Finish finds no matching Child and leaves the parent alone, which is still
                // inside its own step; the next line then makes it wait one frame.
                co.Child = Start(co.Owner, nested, co);
                if (co.Child.IsDone) co.Kind = Coroutine.WaitKind.NextFrame;
                break;
            default:
                co.Kind = Coroutine.WaitKind.NextFrame; // any other value waits one frame
                break;
        }
    }

    private void Finish(Coroutine co)
    {
        co.IsDone = true;
        _dirty = true;
        var parent = co.Parent;
        // Steps the parent in the same frame, but only if it still waits on this very sequence.
        if (parent != null && !parent.IsDone && parent.Kind == Coroutine.WaitKind.Child && parent.Child == co)
            Step(parent);
    }
}
