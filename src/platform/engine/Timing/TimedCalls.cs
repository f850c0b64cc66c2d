using System.Collections.Concurrent;
using System.Reflection;

namespace OutpostStrike.Engine;

/// <summary>Calls of a component's method by name after a delay of scaled time, once or repeating.</summary>
public sealed class TimedCalls
{
    private sealed class Entry
    {
        public Component Target = null!;
        public string Method = "";
        public Action Call = null!;
        public double DueAt;
        public float Repeat; // below 0: once
        public bool Cancelled;
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new(new MethodKeyComparer());
    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _spare = new(MaxSpare);
    private const int MaxSpare = 64;
    private bool _dirty;

    internal TimedCalls(World world) => _world = world;

    internal void Add(Component target, string method, float delay, float repeat)
    {
        var info = Methods.GetOrAdd((target.GetType(), method), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (info == null)
        {
            Log.Error($"timed call: {target.GetType().Name} has no method '{method}' without arguments");
            return;
        }
        if (repeat == 0) repeat = -1; // a rate of 0 would run every frame forever; the usual engines refuse it
        if (TakeBackFinished(target, method, delay, repeat)) return;
        var entry = Reuse(target, method) ?? new Entry();
        if (entry.Target != target || entry.Method != method)
        {
            entry.Target = target;
            entry.Method = method;
            entry.Call = (Action)Delegate.CreateDelegate(typeof(Action), target, info);
        }
        entry.DueAt = _world.Time.ScaledTime + Math.Max(0, delay) - TimeState.DueTolerance;
        entry.Repeat = repeat;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    // A call that asks for itself again while it runs (or one cancelled this frame and asked for
    // again) finds its own entry still in the list, finished but not yet put aside: it goes on in it.
    private bool TakeBackFinished(Component target, string method, float delay, float repeat)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled || e.Target != target || e.Method != method) continue;
            e.DueAt = _world.Time.ScaledTime + Math.Max(0, delay) - TimeState.DueTolerance;
            e.Repeat = repeat;
            e.Cancelled = false;
            return true;
        }
        return false;
    }

    // A call that comes round again (a method that invokes itself later) takes back its own entry
    // and bound call; otherwise any spare entry will do.
    private Entry? Reuse(Component target, string method)
    {
        int n = _spare.Count;
        if (n == 0) return null;
        int pick = n - 1;
        for (int i = 0; i < n; i++)
            if (_spare[i].Target == target && _spare[i].Method == method) { pick = i; break; }
        var e = _spare[pick];
        _spare[pick] = _spare[n - 1];
        _spare.RemoveAt(n - 1);
        return e;
    }

    private void Retire(Entry e)
    {
        if (_spare.Count >= MaxSpare) return;
        // An entry of a destroyed object keeps nothing of it.
        if (e.Target.IsDestroyed) Forget(e);
        _spare.Add(e);
    }

    private static void Forget(Entry e)
    {
        e.Target = null!;
        e.Method = "";
        e.Call = null!;
    }

    internal void Cancel(Component target, string? method)
    {
        foreach (var e in _entries)
            if (e.Target == target && (method == null || e.Method == method))
            {
                e.Cancelled = true;
                _dirty = true;
            }
    }

    internal void Cancel(GameObject obj)
    {
        foreach (var e in _entries)
            if (e.Target.gameObject == obj)
            {
                e.Cancelled = true;
                _dirty = true;
            }
        foreach (var e in _spare)
            if (e.Target != null && e.Target.gameObject == obj) Forget(e);
    }

    internal bool IsPending(Component target, string? method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (method == null || e.Method == method)) return true;
        return false;
    }

    internal void RunDue()
    {
        double now = _world.Time.ScaledTime;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || now < e.DueAt) continue;
            if (e.Target.IsDestroyed) { e.Cancelled = true; _dirty = true; continue; }
            if (e.Repeat > 0) e.DueAt += e.Repeat;
            else { e.Cancelled = true; _dirty = true; }
            try { e.Call(); }
            catch (Exception ex) { Log.Error($"timed call {e.Target.GetType().Name}.{e.Method} failed: {ex}"); }
            World.StepProbe?.AfterStep("timed call", e.Target);
        }
        if (_dirty)
        {
            _dirty = false;
            int kept = 0;
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Cancelled) Retire(e);
                else _entries[kept++] = e;
            }
            _entries.RemoveRange(kept, _entries.Count - kept);
        }
    }

    // Types compared by reference: the tuple's own comparer makes the default comparer of Type the
    // first time a key is found again, in the middle of a level.
    private sealed class MethodKeyComparer : IEqualityComparer<(Type Type, string Method)>
    {
        public bool Equals((Type Type, string Method) x, (Type Type, string Method) y) =>
            ReferenceEquals(x.Type, y.Type) && string.Equals(x.Method, y.Method);

        public int GetHashCode((Type Type, string Method) key) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(key.Type), key.Method.GetHashCode());
    }
}
