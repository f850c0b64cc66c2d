using OutpostStrike.Sdk.Rooms.Server;

namespace OutpostStrike.Sdk.Rooms.Transport;

/// <summary>
/// A room server in the same process, for tests that run two or more worlds: each world's client
/// gets a transport from NewTransport. Packets still go through the codec both ways, so what a
/// client receives is what it would have received over the network.
/// </summary>
public sealed class InMemoryRoomHost
{
    public InMemoryRoomHost(RoomServer? server = null) => Server = server ?? new RoomServer();

    public RoomServer Server { get; }
    /// <summary>Round-trip time the transports report, in milliseconds.</summary>
    public int SimulatedRoundTripMs { get; set; }

    public IRoomTransport NewTransport() => new InMemoryTransport(this);

    private sealed class InMemoryTransport : IRoomTransport, IServerPeerLink
    {
        private readonly InMemoryRoomHost _host;
        private readonly Queue<TransportEvent> _arrived = new();
        private ServerPeer? _peer;
        private bool _ended;

        public InMemoryTransport(InMemoryRoomHost host) => _host = host;

        public string Address => "in-memory";
        public int RoundTripMs => _host.SimulatedRoundTripMs;

        public void Connect(byte[] hello)
        {
            _peer = _host.Server.Accept(this, hello, out string? refusal);
            if (_peer == null) End(DisconnectCause.ConnectionRefused, refusal ?? "refused");
        }

        public void Send(byte[] packet, bool reliable)
        {
            if (_peer != null && !_ended) _host.Server.Receive(_peer, packet, reliable);
        }

        public void Poll(List<TransportEvent> into)
        {
            _host.Server.Tick();
            while (_arrived.Count > 0) into.Add(_arrived.Dequeue());
        }

        public void Disconnect()
        {
            if (_ended) return;
            _ended = true;
            if (_peer != null) _host.Server.Disconnected(_peer);
        }

        public void Dispose() => Disconnect();

        // The server's side of this connection.
        void IServerPeerLink.Send(byte[] packet, bool reliable)
        {
            if (!_ended) _arrived.Enqueue(TransportEvent.Packet_(packet));
        }

        void IServerPeerLink.Close(string reason) => End(DisconnectCause.DisconnectByServerLogic, reason);

        private void End(DisconnectCause cause, string reason)
        {
            if (_ended) return;
            _ended = true;
            _arrived.Enqueue(TransportEvent.Ended(cause, reason));
        }
    }
}
