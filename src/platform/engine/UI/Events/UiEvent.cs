namespace OutpostStrike.Engine;

/// <summary>
/// Listeners of a UI event. Invoking runs over a snapshot, so listeners may add or remove listeners
/// while it runs; the snapshot is rebuilt only after such a change.
/// </summary>
public abstract class UiEventBase<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = new();
    private TDelegate[] _snapshot = Array.Empty<TDelegate>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(TDelegate listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _dirty = true;
    }

    protected TDelegate[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }

    protected void Report(TDelegate listener, Exception e) =>
        Log.Error($"a UI event listener ({listener.Method.DeclaringType?.Name}.{listener.Method.Name}) failed: {e}");
}

/// <summary>An event without an argument (a button's click).</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        var listeners = Snapshot();
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Report(listeners[i], e); }
        }
    }
}

/// <summary>An event with one argument (a slider's value, a toggle's state, a field's text).</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        var listeners = Snapshot();
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { Report(listeners[i], e); }
        }
    }
}
