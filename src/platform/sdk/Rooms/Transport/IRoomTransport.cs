namespace OutpostStrike.Sdk.Rooms.Transport;

public enum TransportEventKind
{
    Received,
    Disconnected,
}

/// <summary>What a transport reports: a packet, or the end of the connection with its reason.</summary>
public readonly record struct TransportEvent(TransportEventKind Kind, byte[]? Packet, DisconnectCause Cause, string Reason)
{
    public static TransportEvent Packet_(byte[] packet) => new(TransportEventKind.Received, packet, DisconnectCause.None, "");
    public static TransportEvent Ended(DisconnectCause cause, string reason) => new(TransportEventKind.Disconnected, null, cause, reason);
}

/// <summary>
/// The room client's connection to a room server: in memory (a server object in the same process)
/// or UDP. Offline mode needs none: the client keeps its own room. Everything is called on the
/// main thread; what arrives waits until the client's pump polls.
/// </summary>
public interface IRoomTransport : IDisposable
{
    /// <summary>Where it connects, for logs and reports ("127.0.0.1:7777").</summary>
    string Address { get; }
    /// <summary>Starts connecting with the greeting; the server answers, or the end is reported.</summary>
    void Connect(byte[] hello);
    /// <summary>Reliable and ordered, or unreliable and sequenced (movement).</summary>
    void Send(byte[] packet, bool reliable);
    /// <summary>Appends what arrived since the last poll, in order.</summary>
    void Poll(List<TransportEvent> into);
    /// <summary>Round-trip time to the server in milliseconds.</summary>
    int RoundTripMs { get; }
    /// <summary>Ends the connection from this side.</summary>
    void Disconnect();
}
