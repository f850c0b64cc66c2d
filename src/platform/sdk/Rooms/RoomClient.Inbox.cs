using OutpostStrike.Engine;

namespace OutpostStrike.Sdk.Rooms;

// The inbox: callbacks and incoming events wait here until the pump delivers them, in order.
public sealed partial class RoomClient
{
    private readonly Queue<(Room? room, Action deliver)> _inbox = new();
    private readonly List<object> _targets = new();

    /// <summary>While false the pump delivers nothing; what arrives waits (scene loads stop the queue).</summary>
    public bool IsMessageQueueRunning { get; set; } = true;

    /// <summary>Messages waiting for the next pump.</summary>
    public int PendingMessages => _inbox.Count;

    /// <summary>Raised for every custom event that reaches this client.</summary>
    public event Action<EventData>? EventReceived;

    /// <summary>Registers an object for the callback interfaces it implements. Twice counts once.</summary>
    public void AddCallbackTarget(object target)
    {
        if (!_targets.Contains(target)) _targets.Add(target);
    }

    public void RemoveCallbackTarget(object target) => _targets.Remove(target);

    /// <summary>
    /// Reads what the server sent (online), then delivers what was waiting; what a callback posts
    /// waits for the next pump. Items that belong to a room the client has left are dropped.
    /// </summary>
    public void Pump()
    {
        if (IsMessageQueueRunning) PollTransport();
        int due = _inbox.Count;
        while (due-- > 0 && IsMessageQueueRunning)
        {
            var (room, deliver) = _inbox.Dequeue();
            if (room != null && !ReferenceEquals(room, CurrentRoom)) continue;
            deliver();
        }
    }

    private void Post<T>(Action<T> call) where T : class => Enqueue(null, () => Notify(call));

    private void PostInRoom<T>(Room room, Action<T> call) where T : class => Enqueue(room, () => Notify(call));

    // The callback waits in the inbox; by the time it runs a newer connection may have begun.
    private void PostDisconnected(DisconnectCause cause)
    {
        int connection = ConnectionNumber;
        Enqueue(null, () =>
        {
            DisconnectedConnection = connection;
            Notify<IConnectionCallbacks>(t => t.OnDisconnected(cause));
        });
    }

    private void Enqueue(Room? room, Action deliver) => _inbox.Enqueue((room, deliver));

    private void Notify<T>(Action<T> call) where T : class
    {
        foreach (var target in _targets.ToArray())
        {
            if (target is not T typed || !_targets.Contains(target)) continue;
            try { call(typed); }
            catch (Exception e) { Log.Error($"room service: a {typeof(T).Name} callback of {target.GetType().Name} failed: {e}"); }
        }
    }

    private void DeliverEvent(EventData ev)
    {
        var handlers = EventReceived;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<EventData>)handler)(ev); }
            catch (Exception e) { Log.Error($"room service: the handler of {ev} failed: {e}"); }
        }
    }
}
