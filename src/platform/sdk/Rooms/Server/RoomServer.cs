using System.Diagnostics;
using System.Security.Cryptography;
using OutpostStrike.Sdk.Rooms.Wire;

namespace OutpostStrike.Sdk.Rooms.Server;

/// <summary>
/// The room server: a lobby of rooms, and per room its players, properties, master client, cache
/// and networked objects; it routes custom events to their receivers. It has authority over the
/// room, not over the game: the sender of everything is the connection it came in on, and the
/// master-only steps are checked here. The same object serves in memory (tests), embedded in the
/// game and as a headless process. Every entry point takes one lock and never lets a peer's
/// packet throw out of it.
/// </summary>
public sealed partial class RoomServer
{
    private readonly object _gate = new();
    private readonly WireCodec _codec = new(WireLimits.FromPeer);
    private readonly Dictionary<string, ServerRoom> _rooms = new(StringComparer.Ordinal);
    private readonly List<ServerPeer> _peers = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _nextPeerId = 1;
    private double _nextPingReport;

    public RoomServer(RoomServerOptions? options = null) => Options = options ?? new RoomServerOptions();

    public RoomServerOptions Options { get; }
    /// <summary>The server's clock in seconds; room time is read from it. Tests may set their own.</summary>
    public Func<double> Clock { get; set; }
    /// <summary>Where the server's log lines go (the engine log by default).</summary>
    public Action<string, bool> Logger { get; set; } = static (line, warning) =>
    {
        if (warning) OutpostStrike.Engine.Log.Warning(line);
        else OutpostStrike.Engine.Log.Info(line);
    };

    private double Now => Clock?.Invoke() ?? _clock.Elapsed.TotalSeconds;

    public RoomServerStatus Status
    {
        get
        {
            lock (_gate) return new RoomServerStatus(WireCodec.ProtocolVersion, _rooms.Count, _peers.Count(p => p.Room != null), _peers.Count);
        }
    }

    /// <summary>Names of the rooms that exist (tests and the monitor).</summary>
    public IReadOnlyList<string> RoomNames
    {
        get
        {
            lock (_gate) return _rooms.Keys.ToArray();
        }
    }

    /// <summary>
    /// Checks a connection's greeting: null when it may connect, else the reason it may not, in
    /// words for the player (a protocol version that differs names both versions).
    /// </summary>
    public string? CheckHello(ReadOnlyMemory<byte> hello)
    {
        var msg = _codec.TryDecode(hello, out string problem);
        if (msg == null || msg.Op != WireOp.Hello) return "the greeting of this client could not be read" + (msg == null ? $" ({problem})" : "");
        int version = msg.Arg<int>(0);
        if (version != WireCodec.ProtocolVersion)
            return $"protocol version {version} of this game differs from version {WireCodec.ProtocolVersion} of the server";
        lock (_gate)
        {
            if (_peers.Count >= Options.MaxPeers) return "the server is full";
        }
        return null;
    }

    /// <summary>A new connection whose greeting passed CheckHello; null when it is refused after all.</summary>
    public ServerPeer? Accept(IServerPeerLink link, ReadOnlyMemory<byte> hello, out string? refusal)
    {
        refusal = CheckHello(hello);
        if (refusal != null)
        {
            Logger($"room server: refused {link.Address}: {refusal}", true);
            return null;
        }
        var msg = _codec.TryDecode(hello, out _)!;
        lock (_gate)
        {
            double now = Now;
            var peer = new ServerPeer(_nextPeerId++, link, CleanNick(msg.Arg<string>(1)), NewSecret(8), new PeerBudget(Options, now));
            _peers.Add(peer);
            Logger($"room server: {peer} connected", false);
            Send(peer, WireOp.Welcome, WireCodec.ProtocolVersion, now, peer.UserId);
            Send(peer, WireOp.RoomList, _rooms.Values.Where(Listed).Select(ListEntry).ToArray(), true);
            return peer;
        }
    }

    /// <summary>A packet from a peer. Whatever it holds, it is checked, answered or dropped here.</summary>
    public void Receive(ServerPeer peer, ReadOnlyMemory<byte> packet, bool reliable = true)
    {
        lock (_gate)
        {
            if (peer.Closed) return;
            double now = Now;
            try
            {
                if (!peer.Budget.Take(packet.Length, now))
                {
                    Violation(peer, "sends faster than its rate limit", now);
                    return;
                }
                var msg = _codec.TryDecode(packet, out string problem);
                if (msg == null)
                {
                    Violation(peer, $"sent a packet that was dropped: {problem}", now);
                    return;
                }
                if (!WireSchema.IsClientOp(msg.Op) || msg.Op == WireOp.Hello)
                {
                    Violation(peer, $"sent {msg.Op}, which only the server sends", now);
                    return;
                }
                Handle(peer, msg, reliable, now);
            }
            catch (Exception e)
            {
                // A fault of ours must not end the server: log it and treat the packet as bad.
                Logger($"room server: a packet of {peer} failed: {e}", true);
                Violation(peer, "sent a packet that could not be handled", now);
            }
        }
    }

    /// <summary>The connection has ended (closed by either side or timed out).</summary>
    public void Disconnected(ServerPeer peer)
    {
        lock (_gate)
        {
            if (!_peers.Remove(peer)) return;
            peer.Closed = true;
            if (peer.Room != null) LeaveRoom(peer, becomeInactive: true, reason: null);
            Logger($"room server: {peer} disconnected", false);
        }
    }

    /// <summary>Expires inactive slots and empty rooms and reports round-trip times; call it often.</summary>
    public void Tick()
    {
        lock (_gate)
        {
            double now = Now;
            try
            {
                foreach (var room in _rooms.Values.ToArray()) ExpireSlots(room, now);
                if (now >= _nextPingReport)
                {
                    _nextPingReport = now + Options.PingReportSeconds;
                    foreach (var room in _rooms.Values) ReportPings(room, now);
                }
            }
            catch (Exception e)
            {
                Logger($"room server: a tick failed: {e}", true);
            }
        }
    }

    /// <summary>Tells every client that the server stops, then ends every connection.</summary>
    public void Shutdown(string message = "server shutting down")
    {
        lock (_gate)
        {
            foreach (var peer in _peers.ToArray())
            {
                Send(peer, WireOp.ShuttingDown, message);
                Close(peer, message);
            }
            _rooms.Clear();
            Logger($"room server: {message}", false);
        }
    }

    private void Violation(ServerPeer peer, string what, double now)
    {
        if (peer.Budget.ShouldLog(now, out int heldBack))
            Logger($"room server: {peer} {what}" + (heldBack > 0 ? $" ({heldBack} more such lines held back)" : ""), true);
        if (peer.Budget.Strike(now))
        {
            Logger($"room server: {peer} keeps breaking the limits and is disconnected", true);
            Close(peer, "disconnected: too many messages that break the server's limits");
        }
    }

    private void Close(ServerPeer peer, string reason)
    {
        if (peer.Closed) return;
        peer.Closed = true;
        _peers.Remove(peer);
        if (peer.Room != null) LeaveRoom(peer, becomeInactive: false, reason: null);
        try { peer.Link.Close(reason); }
        catch (Exception e) { Logger($"room server: closing {peer} failed: {e.Message}", true); }
    }

    private void Send(ServerPeer peer, WireOp op, params object?[] args) => SendPacket(peer, WireCodec.Encode(op, args), reliable: true);

    private void SendPacket(ServerPeer peer, byte[] packet, bool reliable)
    {
        if (peer.Closed) return;
        try { peer.Link.Send(packet, reliable); }
        catch (Exception e) { Logger($"room server: sending to {peer} failed: {e.Message}", true); }
    }

    private void Refuse(ServerPeer peer, string what) => Send(peer, WireOp.OperationRefused, what);

    private string CleanNick(string nick)
    {
        string clean = new string(nick.Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (clean.Length > Options.MaxNickNameLength) clean = clean[..Options.MaxNickNameLength];
        return clean.Length == 0 ? "Player" : clean;
    }

    internal static string NewSecret(int bytes) => Convert.ToHexString(RandomNumberGenerator.GetBytes(bytes)).ToLowerInvariant();
}
