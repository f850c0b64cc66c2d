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

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private static readonly Predicate<Entry> Gone = static e => e.Cancelled;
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
        _entries.Add(new Entry
        {
            Target = target,
            Method = method,
            Call = (Action)Delegate.CreateDelegate(typeof(Action), target, info),
            DueAt = _world.Time.ScaledTime + Math.Max(0, delay) - TimeState.DueTolerance,
            Repeat = repeat,
        });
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
        }
        if (_dirty)
        {
            _dirty = false;
            _entries.RemoveAll(Gone);
        }
    }
}
