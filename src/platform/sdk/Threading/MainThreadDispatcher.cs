using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>
/// Actions waiting to run on the engine's main thread, each due at a moment of real time.
/// Any thread may post; the per-frame pump runs what fell due, oldest first. Actions posted
/// while the pump is running wait for the next frame.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly struct Entry
    {
        public readonly double DueAt;
        public readonly long Sequence;
        public readonly Action Action;
        public Entry(double dueAt, long sequence, Action action) { DueAt = dueAt; Sequence = sequence; Action = action; }
    }

    private readonly object _gate = new();
    private readonly List<Entry> _entries = new();
    private List<Entry> _due = new();
    private List<Entry>? _spare = new();
    private long _sequence;

    /// <summary>The dispatcher of the current world; call from the main thread and keep it for other threads.</summary>
    public static MainThreadDispatcher Current => SdkHost.Current.Dispatcher;

    /// <summary>Queues an action for the next pump pass (safe from any thread).</summary>
    public void Post(Action action) => PostAt(double.NegativeInfinity, action);

    /// <summary>Queues an action for the first pump pass at or after the given real time.</summary>
    internal void PostAt(double realTime, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            var entry = new Entry(realTime, _sequence++, action);
            // Keep the list ordered by due time, then by posting order.
            int i = _entries.Count;
            while (i > 0 && _entries[i - 1].DueAt > realTime) i--;
            _entries.Insert(i, entry);
        }
    }

    /// <summary>Actions waiting, due or not.</summary>
    public int Pending
    {
        get { lock (_gate) return _entries.Count; }
    }

    /// <summary>Runs every action due at <paramref name="now"/> that was queued before this call.</summary>
    internal void RunDue(double now)
    {
        _due.Clear();
        lock (_gate)
        {
            int n = 0;
            while (n < _entries.Count && _entries[n].DueAt <= now) n++;
            for (int i = 0; i < n; i++) _due.Add(_entries[i]);
            _entries.RemoveRange(0, n);
        }
        // The batch is taken out of _due, so that an action which pumps again cannot disturb it.
        var batch = _due;
        _due = _spare ?? new List<Entry>();
        _spare = null;
        for (int i = 0; i < batch.Count; i++)
        {
            try { batch[i].Action(); }
            catch (Exception ex) { Log.Error($"sdk callback failed: {ex}"); }
        }
        batch.Clear();
        _spare = batch;
    }

    internal void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
