namespace OutpostStrike.Sdk.Rooms.Server;

/// <summary>
/// One peer's rate limit (token buckets for messages and bytes) and its record of broken limits.
/// </summary>
internal sealed class PeerBudget
{
    private readonly RoomServerOptions _options;
    private double _messages;
    private double _bytes;
    private double _last;
    private readonly Dictionary<byte, (double left, double last)> _events = new();
    private readonly Queue<double> _strikes = new();
    private double _lastLogged = double.NegativeInfinity;
    private int _unlogged;

    public PeerBudget(RoomServerOptions options, double now)
    {
        _options = options;
        _messages = options.MessageBurst;
        _bytes = options.BytesPerSecond;
        _last = now;
    }

    /// <summary>Takes one message of the given size; false when the peer is over its rate.</summary>
    public bool Take(int size, double now)
    {
        double dt = Math.Max(0, now - _last);
        _last = now;
        _messages = Math.Min(_options.MessageBurst, _messages + dt * _options.MessagesPerSecond);
        _bytes = Math.Min(_options.BytesPerSecond, _bytes + dt * _options.BytesPerSecond);
        if (_messages < 1 || _bytes < size) return false;
        _messages -= 1;
        _bytes -= size;
        return true;
    }

    /// <summary>Takes one event of a code that has its own rate; false when the peer raises it too often.</summary>
    public bool TakeEvent(byte code, double now)
    {
        if (!_options.EventRates.TryGetValue(code, out var rate)) return true;
        var (left, last) = _events.TryGetValue(code, out var kept) ? kept : (rate.burst, now);
        left = Math.Min(rate.burst, left + Math.Max(0, now - last) * rate.perSecond);
        bool taken = left >= 1;
        _events[code] = (taken ? left - 1 : left, now);
        return taken;
    }

    /// <summary>Counts a broken limit; true when the peer has broken too many lately.</summary>
    public bool Strike(double now)
    {
        _strikes.Enqueue(now);
        while (_strikes.Count > 0 && now - _strikes.Peek() > _options.StrikeWindowSeconds) _strikes.Dequeue();
        return _strikes.Count >= _options.StrikesToDisconnect;
    }

    /// <summary>One log line per peer every few seconds; the lines held back are counted in the next one.</summary>
    public bool ShouldLog(double now, out int heldBack)
    {
        heldBack = 0;
        if (now - _lastLogged < 5)
        {
            _unlogged++;
            return false;
        }
        heldBack = _unlogged;
        _unlogged = 0;
        _lastLogged = now;
        return true;
    }
}
