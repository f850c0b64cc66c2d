/*
 * Wraps a UDP client transport and passes every call through, while adding up the bytes and
 * packets received per kind of message. Poll does the tallying, and only while Counting is on, so
 * a caller can leave a warm-up out; totals build up across polls and are never reset here.
 */
using OutpostStrike.Sdk.Rooms;
using OutpostStrike.Sdk.Rooms.Transport;
using OutpostStrike.Sdk.Rooms.Wire;

namespace OutpostStrike.Bench;

/// <summary>A client transport that sorts what arrives by message and event code, in bytes.</summary>
public sealed class TrafficTally(UdpRoomTransport inner, int datagramOverhead) : IRoomTransport
{
    private readonly WireCodec _codec = new(WireLimits.FromServer);
    private readonly Dictionary<string, (long bytes, long packets)> _kinds = new();

    public UdpRoomTransport Inner => inner;
    public IReadOnlyDictionary<string, (long bytes, long packets)> Kinds => _kinds;
    public bool Counting { get; set; }

    public string Address => inner.Address;
    public int RoundTripMs => inner.RoundTripMs;
    public void Connect(byte[] hello) => inner.Connect(hello);
    public void Send(byte[] packet, bool reliable) => inner.Send(packet, reliable);
    public void Disconnect() => inner.Disconnect();
    public void Dispose() => inner.Dispose();

    public void Poll(List<TransportEvent> into)
    {
        // The caller's list may already hold events, so counting starts at the first one this poll
        // appends.
        int from = into.Count;
        inner.Poll(into);
        if (!Counting) return;
        for (int i = from; i < into.Count; i++)
        {
            if (into[i].Packet is not { } packet) continue;
            string kind = _codec.TryDecode(packet, out _) is { } m
                ? m.Op == WireOp.Event ? $"event {m.Arg<int>(0)}"
                : m.Op == WireOp.RoomProperties ? $"room properties {string.Join(",", m.Arg<KeyValueTable>(0).Keys)}"
                : m.Op.ToString()
                : "undecodable";
            // A kind not seen yet starts from (0, 0). With an overhead of 28, a 100-byte packet
            // adds 128 bytes and one packet.
            var (b, p) = _kinds.GetValueOrDefault(kind);
            _kinds[kind] = (b + packet.Length + datagramOverhead, p + 1);
        }
    }
}
