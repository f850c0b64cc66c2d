using System.Buffers;
using OutpostStrike.Engine;

namespace OutpostStrike.Sdk.Rooms;

// The inbox: callbacks and incoming events wait here until the pump delivers them, in order.
public sealed partial class RoomClient
{
    private enum InboxKind : byte { Call, Event, RoomProperties, PlayerProperties }

    // One waiting delivery. Events and property changes carry their data instead of a closure, so
    // that the offline room's traffic makes no garbage; pooled ones go back once delivered.
    private readonly struct InboxItem
    {
        public InboxItem(Room? room, InboxKind kind, Action? call = null, EventData? ev = null, KeyValueTable? table = null, RoomPlayer? player = null, bool pooled = false)
        {
            Room = room;
            Kind = kind;
            Call = call;
            Event = ev;
            Table = table;
            Player = player;
            Pooled = pooled;
        }

        public readonly Room? Room;
        public readonly InboxKind Kind;
        public readonly Action? Call;
        public readonly EventData? Event;
        public readonly KeyValueTable? Table;
        public readonly RoomPlayer? Player;
        public readonly bool Pooled;
    }

    // Pool sizes a running match settles at, made up front so that its first events make nothing.
    private const int PooledAtStart = 8, TableCapacity = 8;

    private readonly Queue<InboxItem> _inbox = new(32);
    private readonly List<object> _targets = new();
    private readonly Stack<EventData> _freeEvents = Filled(() => new EventData(0, 0, null));
    private readonly Stack<KeyValueTable> _freeTables = Filled(() => new KeyValueTable(TableCapacity));
    private Action<EventData>? _eventHandlers;
    private Action<EventData>[] _eventHandlerList = Array.Empty<Action<EventData>>();

    /// <summary>While false the pump delivers nothing; what arrives waits (scene loads stop the queue).</summary>
    public bool IsMessageQueueRunning { get; set; } = true;

    /// <summary>Messages waiting for the next pump.</summary>
    public int PendingMessages => _inbox.Count;

    /// <summary>
    /// Raised for every custom event that reaches this client. The event and a table payload are
    /// lent for the call: the client may reuse them once its handlers return, so a handler that
    /// keeps one keeps a copy (<see cref="ServiceValues.Copy"/>).
    /// </summary>
    public event Action<EventData>? EventReceived
    {
        add
        {
            _eventHandlers += value;
            _eventHandlerList = Handlers(_eventHandlers);
        }
        remove
        {
            _eventHandlers -= value;
            _eventHandlerList = Handlers(_eventHandlers);
        }
    }

    private static Stack<T> Filled<T>(Func<T> make)
    {
        var stack = new Stack<T>(PooledAtStart * 2);
        for (int i = 0; i < PooledAtStart; i++) stack.Push(make());
        return stack;
    }

    private static Action<EventData>[] Handlers(Action<EventData>? all) =>
        all == null ? Array.Empty<Action<EventData>>() : Array.ConvertAll(all.GetInvocationList(), d => (Action<EventData>)d);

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
            var item = _inbox.Dequeue();
            if (item.Room == null || ReferenceEquals(item.Room, CurrentRoom)) Deliver(item);
            if (item.Pooled) Recycle(item);
        }
    }

    private void Deliver(in InboxItem item)
    {
        switch (item.Kind)
        {
            case InboxKind.Call:
                item.Call!();
                break;
            case InboxKind.Event:
                DeliverEvent(item.Event!);
                break;
            case InboxKind.RoomProperties:
                Notify(item.Table!, _roomPropertiesChanged);
                break;
            case InboxKind.PlayerProperties:
                Notify((item.Player!, item.Table!), _playerPropertiesChanged);
                break;
        }
    }

    // Made with the client: a static lambda is otherwise made at its first call, the first change in a fight.
    private readonly Action<IInRoomCallbacks, KeyValueTable> _roomPropertiesChanged = static (t, change) => t.OnRoomPropertiesUpdate(change);
    private readonly Action<IInRoomCallbacks, (RoomPlayer player, KeyValueTable change)> _playerPropertiesChanged =
        static (t, p) => t.OnPlayerPropertiesUpdate(p.player, p.change);

    private void Recycle(in InboxItem item)
    {
        if (item.Event is { } ev)
        {
            if (ev.CustomData is KeyValueTable payload) RecycleTable(payload);
            ev.Set(0, 0, null);
            _freeEvents.Push(ev);
        }
        if (item.Table is { } table) RecycleTable(table);
    }

    private void RecycleTable(KeyValueTable table)
    {
        table.Clear();
        _freeTables.Push(table);
    }

    /// <summary>A copy of a payload for the local client; a table one comes from the pool.</summary>
    private object? PooledCopy(object? content) =>
        content is KeyValueTable table ? PooledCopyOf(table) : ServiceValues.Copy(content);

    private KeyValueTable PooledCopyOf(KeyValueTable table)
    {
        var copy = _freeTables.Count > 0 ? _freeTables.Pop() : new KeyValueTable(TableCapacity);
        table.CopyInto(copy);
        return copy;
    }

    private void EnqueueEvent(Room room, byte code, int sender, object? content)
    {
        var ev = _freeEvents.Count > 0 ? _freeEvents.Pop() : new EventData(0, 0, null);
        ev.Set(code, sender, PooledCopy(content));
        _inbox.Enqueue(new InboxItem(room, InboxKind.Event, ev: ev, pooled: true));
    }

    // Decoded from the wire: new objects, not pooled.
    private void EnqueueReceived(Room room, EventData ev) => _inbox.Enqueue(new InboxItem(room, InboxKind.Event, ev: ev));

    private void PostRoomProperties(Room room, KeyValueTable change, bool pooled) =>
        _inbox.Enqueue(new InboxItem(room, InboxKind.RoomProperties, table: change, pooled: pooled));

    private void PostPlayerProperties(Room room, RoomPlayer player, KeyValueTable change, bool pooled) =>
        _inbox.Enqueue(new InboxItem(room, InboxKind.PlayerProperties, table: change, player: player, pooled: pooled));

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

    private void Enqueue(Room? room, Action deliver) => _inbox.Enqueue(new InboxItem(room, InboxKind.Call, call: deliver));

    private void Notify<T>(Action<T> call) where T : class =>
        Notify<T, Action<T>>(call, static (t, c) => c(t));

    // The targets are walked from a copy: a callback may add or remove targets.
    private void Notify<T, TArg>(TArg arg, Action<T, TArg> call) where T : class
    {
        int count = _targets.Count;
        var targets = ArrayPool<object>.Shared.Rent(Math.Max(count, 1));
        _targets.CopyTo(targets);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var target = targets[i];
                if (target is not T typed || !_targets.Contains(target)) continue;
                try { call(typed, arg); }
                catch (Exception e) { Log.Error($"room service: a {typeof(T).Name} callback of {target.GetType().Name} failed: {e}"); }
            }
        }
        finally
        {
            Array.Clear(targets, 0, count);
            ArrayPool<object>.Shared.Return(targets);
        }
    }

    private void DeliverEvent(EventData ev)
    {
        // The list is replaced, never changed, when handlers come and go: this walk sees the old one.
        foreach (var handler in _eventHandlerList)
        {
            try { handler(ev); }
            catch (Exception e) { Log.Error($"room service: the handler of {ev} failed: {e}"); }
        }
    }
}
