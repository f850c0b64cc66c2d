using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using LiteNetLib;
using OutpostStrike.Sdk.Rooms.Server;
using OutpostStrike.Sdk.Rooms.Wire;

namespace OutpostStrike.Sdk.Rooms.Transport;

/// <summary>
/// Serves a RoomServer over UDP (LiteNetLib) on one address and port, from a thread of its own.
/// It answers an unconnected status query (StatusQuery) with the server's version, rooms and
/// players, for monitoring, and nothing else without a connection.
/// </summary>
public sealed class UdpRoomServerHost : INetEventListener, IDisposable
{
    /// <summary>The datagram a monitor sends; the answer is a small JSON object.</summary>
    public static readonly byte[] StatusQuery = Encoding.ASCII.GetBytes("OUTPOST-STRIKE-STATUS?");

    private readonly NetManager _net;
    private readonly IPAddress _address;
    private readonly int _requestedPort;
    private readonly Dictionary<NetPeer, ServerPeer> _peers = new();
    private Thread? _thread;
    private volatile bool _running;
    private double _statusWindowStart;
    private int _statusAnswers;

    public UdpRoomServerHost(RoomServer server, IPAddress address, int port)
    {
        Server = server;
        _address = address;
        _requestedPort = port;
        _net = new NetManager(this)
        {
            ChannelsCount = UdpChannels.Count,
            UnconnectedMessagesEnabled = true,
            NatPunchEnabled = false,
            AutoRecycle = true,
            DisconnectTimeout = 10_000,
            IPv6Enabled = address.AddressFamily == AddressFamily.InterNetworkV6,
            // Packets are handled on the library's own threads as they come (the server locks);
            // the host's thread only ticks the server.
            UnsyncedEvents = true,
        };
    }

    public RoomServer Server { get; }
    /// <summary>The port bound (the one asked for, or the one the system chose for port 0).</summary>
    public int Port => _net.LocalPort;
    public string Address => _address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{_address}]:{Port}" : $"{_address}:{Port}";

    /// <summary>Binds and starts serving; false (with the reason) when the address or port cannot be had.</summary>
    public bool Start(out string error)
    {
        error = "";
        // An IPv6 address also opens the library's IPv4 socket: on loopback only, never on every interface.
        bool started = _address.AddressFamily == AddressFamily.InterNetworkV6
            ? _net.Start(IPAddress.Loopback, _address, _requestedPort)
            : _net.Start(_address, IPAddress.IPv6None, _requestedPort);
        if (!started)
        {
            error = $"cannot listen on {_address}:{_requestedPort} (in use, or not an address of this machine)";
            return false;
        }
        _running = true;
        _thread = new Thread(Loop) { IsBackground = true, Name = "room server" };
        _thread.Start();
        return true;
    }

    private void Loop()
    {
        while (_running)
        {
            try { Server.Tick(); }
            catch (Exception e) { Server.Logger($"room server: the tick caught {e}", true); }
            Thread.Sleep(20);
        }
    }

    /// <summary>Tells the clients the server stops, gives the goodbyes a moment to leave, and closes the socket.</summary>
    public void Stop(string message = "server shutting down")
    {
        if (!_running) return;
        _running = false;
        _thread?.Join(2000);
        Server.Shutdown(message);
        var until = DateTime.UtcNow.AddMilliseconds(300);
        while (DateTime.UtcNow < until && _net.ConnectedPeersCount > 0) Thread.Sleep(10);
        _net.Stop();
    }

    public void Dispose() => Stop();

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        byte[] hello = request.Data.GetRemainingBytes();
        string? refusal = Server.CheckHello(hello);
        if (refusal != null)
        {
            Server.Logger($"room server: refused {request.RemoteEndPoint}: {refusal}", true);
            request.Reject(WireCodec.Encode(WireOp.Refused, refusal));
            return;
        }
        var netPeer = request.Accept();
        var serverPeer = Server.Accept(new Link(this, netPeer), hello, out _);
        if (serverPeer == null) _net.DisconnectPeer(netPeer);
        else lock (_peers) _peers[netPeer] = serverPeer;
    }

    void INetEventListener.OnPeerConnected(NetPeer peer) { }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo)
    {
        ServerPeer? serverPeer;
        lock (_peers)
            if (!_peers.Remove(peer, out serverPeer)) return;
        Server.Disconnected(serverPeer);
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod)
    {
        ServerPeer? serverPeer;
        lock (_peers)
            if (!_peers.TryGetValue(peer, out serverPeer)) return;
        Server.Receive(serverPeer, reader.GetRemainingBytes(), reliable: channelNumber == UdpChannels.Reliable);
    }

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        if (messageType != UnconnectedMessageType.BasicMessage) return;
        var data = reader.GetRemainingBytes();
        if (!data.AsSpan().SequenceEqual(StatusQuery)) return;
        // A few answers a second at most: the answer goes to whoever asked, so it must not be a lever.
        double now = Environment.TickCount64 / 1000.0;
        lock (_peers)
        {
            if (now - _statusWindowStart >= 1)
            {
                _statusWindowStart = now;
                _statusAnswers = 0;
            }
            if (++_statusAnswers > 20) return;
        }
        var status = Server.Status;
        var answer = JsonSerializer.SerializeToUtf8Bytes(new { version = status.ProtocolVersion, rooms = status.Rooms, players = status.Players });
        _net.SendUnconnectedMessage(answer, remoteEndPoint);
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }

    /// <summary>Asks a server for its status without connecting; null when it does not answer in time.</summary>
    public static RoomServerStatus? QueryStatus(string host, int port, TimeSpan timeout)
    {
        RoomServerStatus? status = null;
        var listener = new EventBasedNetListener();
        listener.NetworkReceiveUnconnectedEvent += (from, reader, kind) =>
        {
            try
            {
                using var json = JsonDocument.Parse(reader.GetRemainingBytes());
                var root = json.RootElement;
                status = new RoomServerStatus(root.GetProperty("version").GetInt32(), root.GetProperty("rooms").GetInt32(), root.GetProperty("players").GetInt32(), 0);
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException) { }
        };
        var net = new NetManager(listener) { UnconnectedMessagesEnabled = true, NatPunchEnabled = false };
        if (!net.Start()) return null;
        try
        {
            net.SendUnconnectedMessage(StatusQuery, new IPEndPoint(IPAddress.Parse(host), port));
            var deadline = DateTime.UtcNow + timeout;
            while (status == null && DateTime.UtcNow < deadline)
            {
                net.PollEvents();
                Thread.Sleep(5);
            }
            return status;
        }
        finally { net.Stop(); }
    }

    private sealed class Link : IServerPeerLink
    {
        private readonly UdpRoomServerHost _host;
        private readonly NetPeer _peer;

        public Link(UdpRoomServerHost host, NetPeer peer)
        {
            _host = host;
            _peer = peer;
        }

        public int RoundTripMs => _peer.RoundTripTime;
        public string Address => _peer.ToString() ?? "?";

        public void Send(byte[] packet, bool reliable)
        {
            if (_peer.ConnectionState == ConnectionState.Connected)
                UdpChannels.Send(_peer, packet, reliable);
        }

        public void Close(string reason)
        {
            lock (_host._peers) _host._peers.Remove(_peer);
            _host._net.DisconnectPeer(_peer, WireCodec.Encode(WireOp.Refused, reason));
        }
    }
}
