namespace OutpostStrike.Engine;

/// <summary>
/// Listeners of a UI event. Invoking runs over a snapshot, so listeners may add or remove listeners
/// while it runs. The snapshot is rebuilt when the listeners change, so a first click allocates nothing.
/// </summary>
public abstract class UiEventBase<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = new();
    private TDelegate[] _snapshot = Array.Empty<TDelegate>();

    public int ListenerCount => _listeners.Count;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = _listeners.ToArray();
    }

    public void RemoveListener(TDelegate listener)
    {
        if (_listeners.Remove(listener)) _snapshot = _listeners.ToArray();
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _snapshot = Array.Empty<TDelegate>();
    }

    protected TDelegate[] Snapshot() => _snapshot;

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
