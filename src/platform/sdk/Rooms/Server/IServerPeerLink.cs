namespace OutpostStrike.Sdk.Rooms.Server;

/// <summary>The server's side of one connection: a UDP peer or an in-memory client.</summary>
public interface IServerPeerLink
{
    /// <summary>Reliable and ordered, or (movement) unreliable and sequenced.</summary>
    void Send(byte[] packet, bool reliable);
    /// <summary>Ends the connection; the other side is told why.</summary>
    void Close(string reason);
    int RoundTripMs { get; }
    string Address { get; }
}
