/*
 * Carries the room client's packets over one UDP connection and holds the channel rules that the
 * server host shares. Connect opens the socket and starts the handshake, but its outcome, like
 * incoming packets, comes back through Poll: the library's callbacks turn each into a
 * TransportEvent in a queue, which Poll then drains. One flag marks the connection as over; once
 * it is set, nothing more is queued, so an end that is reported is the last event.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using OutpostStrike.Sdk.Rooms.Wire;

namespace OutpostStrike.Sdk.Rooms.Transport;

/// <summary>LiteNetLib channels of the room protocol.</summary>
internal static class UdpChannels
{
    /// <summary>Events and properties: reliable and ordered.</summary>
    public const byte Reliable = 0;
    /// <summary>Movement: unreliable and sequenced (a late update is dropped, never replayed).</summary>
    public const byte Movement = 1;
    /// <summary>
    /// Both ends pass this to their NetManager as ChannelsCount, so a new channel must be counted
    /// here.
    /// </summary>
    public const int Count = 2;

    /// <summary>Sends on its channel; an unreliable packet too large for one datagram goes reliably instead.</summary>
    public static void Send(NetPeer peer, byte[] packet, bool reliable)
    {
        // Sequenced packets cannot be split into fragments, while reliable ordered ones can. The
        // switch also changes the channel, and the server tells reliable from unreliable by
        // channel number.
        if (!reliable && packet.Length > peer.GetMaxSinglePacketSize(DeliveryMethod.Sequenced)) reliable = true;
        peer.Send(packet, reliable ? Reliable : Movement, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Sequenced);
    }

    /// <summary>The reason the other side gave when it refused or ended the connection.</summary>
    public static string ReasonIn(NetPacketReader? data)
    {
        if (data == null || data.AvailableBytes == 0) return "";
        // A payload that does not decode gives null and so an empty reason, which leaves the
        // caller to word its own.
        var msg = new WireCodec(WireLimits.FromPeer).TryDecode(data.GetRemainingBytes(), out _);
        return msg is { Op: WireOp.Refused } ? msg.Arg<string>(0) : "";
    }
}

/// <summary>The room client's connection to a room server over UDP (LiteNetLib), to the address the player chose.</summary>
public sealed class UdpRoomTransport : IRoomTransport, INetEventListener
{
    private readonly NetManager _net;
    private readonly string _host;
    private readonly int _port;
    private readonly Queue<TransportEvent> _arrived = new();
    private readonly bool _manual;
    /// <summary>
    /// Not running until the first manual Poll, so that update is given 0 ms, and later ones the
    /// time since the previous update.
    /// </summary>
    private readonly System.Diagnostics.Stopwatch _sinceUpdate = new();
    private NetPeer? _peer;
    /// <summary>
    /// Goes from false to true once and is never reset, so a transport serves a single connection.
    /// </summary>
    private bool _ended;

    /// <param name="manualMode">No threads of its own: Poll does the socket's work (many simulated clients in one process).</param>
    public UdpRoomTransport(string host, int port, double connectTimeoutSeconds, bool manualMode = false)
    {
        _host = host;
        _port = port;
        _manual = manualMode;
        // Attempts are 250 ms apart, so the timeout becomes a count: 5 seconds gives 20 attempts,
        // 0.6 seconds gives 3, and zero still gives 1.
        _net = new NetManager(this)
        {
            ChannelsCount = UdpChannels.Count,
            UnconnectedMessagesEnabled = false,
            NatPunchEnabled = false,
            AutoRecycle = true,
            ReconnectDelay = 250,
            MaxConnectAttempts = Math.Max(1, (int)Math.Ceiling(connectTimeoutSeconds * 1000 / 250)),
            DisconnectTimeout = 10_000,
            IPv6Enabled = host.Contains(':'),
            MaxPacketPerManualReceive = 0,
            // Without threads of its own, a poll must not wait on the socket.
            ReceivePollingTime = manualMode ? 0 : 50_000,
        };
    }

    /// <summary>Bytes of the room protocol sent and received, without the transport's own headers.</summary>
    public long BytesSent { get; private set; }
    public long BytesReceived { get; private set; }
    public long PacketsSent { get; private set; }
    public long PacketsReceived { get; private set; }

    public string Address => _host.Contains(':') ? $"[{_host}]:{_port}" : $"{_host}:{_port}";
    public int RoundTripMs => _peer?.RoundTripTime ?? 0;

    public void Connect(byte[] hello)
    {
        // Local port 0 lets the system choose a free one.
        if (!_net.Start(IPAddress.Any, IPAddress.IPv6Any, 0, _manual))
        {
            End(DisconnectCause.ServerUnreachable, "no UDP socket could be opened");
            return;
        }
        var writer = new NetDataWriter();
        writer.Put(hello);
        _peer = _net.Connect(_host, _port, writer);
        if (_peer == null) End(DisconnectCause.ServerUnreachable, $"cannot reach {Address}");
    }

    public void Send(byte[] packet, bool reliable)
    {
        // Before the handshake completes and after the connection ends, packets are dropped
        // silently and not counted.
        if (_peer is { ConnectionState: ConnectionState.Connected } peer)
        {
            UdpChannels.Send(peer, packet, reliable);
            BytesSent += packet.Length;
            PacketsSent++;
        }
    }

    public void Poll(List<TransportEvent> into)
    {
        if (_manual)
        {
            _net.ManualUpdate((float)_sinceUpdate.Elapsed.TotalMilliseconds);
            _sinceUpdate.Restart();
        }
        // The callbacks fill the queue during this call, on the caller's thread, so the queue
        // needs no lock and is drained afterwards.
        _net.PollEvents();
        while (_arrived.Count > 0) into.Add(_arrived.Dequeue());
    }

    public void Disconnect()
    {
        // Set before disconnecting, so the callback that follows queues no end event: a caller
        // that hangs up itself gets no report of it.
        _ended = true;
        _net.DisconnectAll();
    }

    public void Dispose()
    {
        _ended = true;
        _net.Stop();
    }

    private void End(DisconnectCause cause, string reason)
    {
        if (_ended) return;
        _ended = true;
        _arrived.Enqueue(TransportEvent.Ended(cause, reason));
    }

    void INetEventListener.OnPeerConnected(NetPeer peer) { }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        string reason = UdpChannels.ReasonIn(info.AdditionalData);
        var cause = info.Reason switch
        {
            DisconnectReason.ConnectionRejected => DisconnectCause.ConnectionRefused,
            DisconnectReason.ConnectionFailed => DisconnectCause.ServerUnreachable,
            DisconnectReason.Timeout => DisconnectCause.ClientTimeout,
            DisconnectReason.RemoteConnectionClose => DisconnectCause.DisconnectByServerLogic,
            DisconnectReason.DisconnectPeerCalled => DisconnectCause.DisconnectByClientLogic,
            _ => DisconnectCause.ClientTimeout,
        };
        // The server's own words win; these texts only fill in when it sent none, as after a
        // timeout.
        if (reason.Length == 0)
            reason = cause switch
            {
                DisconnectCause.ServerUnreachable => $"no answer from {Address}",
                DisconnectCause.ClientTimeout => "the server stopped answering",
                _ => info.Reason.ToString(),
            };
        End(cause, reason);
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod)
    {
        if (_ended) return;
        // Copied out because AutoRecycle takes the reader back once this callback returns, while
        // the packet waits in the queue.
        var packet = reader.GetRemainingBytes();
        BytesReceived += packet.Length;
        PacketsReceived++;
        _arrived.Enqueue(TransportEvent.Packet_(packet));
    }

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    void INetEventListener.OnConnectionRequest(ConnectionRequest request) => request.Reject();
}
