/*
 * Produces an endless, repeatable stream of bad packets: Next draws a kind, and the method for
 * that kind builds the bytes. Messages that must be well formed go through WireCodec, while Deep,
 * WrongKinds and HugeCount write MessagePack by hand to get shapes under their own control. The
 * draws share one generator, so the stream depends on the seed and on the order of draws; an added
 * draw changes the packets that follow it.
 */
using System.Buffers;
using MessagePack;
using OutpostStrike.Sdk.Rooms;
using OutpostStrike.Sdk.Rooms.Wire;

namespace OutpostStrike.Game.Tests.Rooms.Online;

/// <summary>
/// Packets a hostile or broken peer might send, from a seed: random bytes, valid messages cut
/// short, oversized ones, deep nesting, wrong kinds, and valid messages with hostile values.
/// </summary>
public sealed class HostilePackets
{
    private readonly Random _random;

    public HostilePackets(int seed) => _random = new Random(seed);

    /// <summary>
    /// Each name is matched by an arm in Next, except "hostile-values", which takes the default
    /// arm. A new name without its own arm would end there too.
    /// </summary>
    public static readonly string[] Kinds = { "random", "truncated", "oversized", "deep", "wrong-kinds", "hostile-values", "huge-counts" };

    public (string kind, byte[] packet) Next()
    {
        string kind = Kinds[_random.Next(Kinds.Length)];
        // Sizes come from the draws: random packets have 0 to 199 bytes, so an empty one can
        // occur, oversized ones carry 20,000 to 24,999 characters, and deep ones have 9 to 199
        // levels.
        return (kind, kind switch
        {
            "random" => Bytes(_random.Next(0, 200)),
            "truncated" => Truncate(Valid()),
            "oversized" => WireCodec.Encode(WireOp.RaiseEvent, 5, new string('x', 20_000 + _random.Next(5000)), 0, 0, null),
            "deep" => Deep(_random.Next(9, 200)),
            "wrong-kinds" => WrongKinds(),
            "huge-counts" => HugeCount(),
            _ => Hostile(),
        });
    }

    private byte[] Bytes(int n)
    {
        var b = new byte[n];
        _random.NextBytes(b);
        return b;
    }

    /// <summary>
    /// Correct requests, used as raw material for Truncate.
    /// </summary>
    private byte[] Valid() => _random.Next(4) switch
    {
        0 => WireCodec.Encode(WireOp.CreateRoom, "Room" + _random.Next(100), new KeyValueTable { ["maxPlayers"] = 8, ["props"] = new KeyValueTable { ["rG"] = 50 } }, null),
        1 => WireCodec.Encode(WireOp.RaiseEvent, 105, new KeyValueTable { ["chat"] = "hi", ["target"] = 0 }, 1, 0, null),
        2 => WireCodec.Encode(WireOp.SetRoomProperties, new KeyValueTable { ["rTs1"] = 3 }, new KeyValueTable { ["rTs1"] = 2 }),
        _ => WireCodec.Encode(WireOp.Instantiate, "Crate", 1001, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, new object[] { 1, "a" }),
    };

    /// <summary>
    /// The draw runs from 0 to one less than the length, so at least the last byte is missing; Max
    /// turns a 0 into 1 to keep the packet from being empty. A message of 40 bytes ends up with 1
    /// to 39.
    /// </summary>
    private byte[] Truncate(byte[] valid) => valid[..Math.Max(1, _random.Next(valid.Length))];

    private static byte[] Deep(int depth)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var w = new MessagePackWriter(buffer);
        // Six entries: the operation and five arguments, of which the second is the nested map.
        w.WriteArrayHeader(6);
        w.Write((byte)WireOp.RaiseEvent);
        w.Write(7);
        // The headers come first and the contents after, so each map is the key of the one around
        // it. Depth 3 reads {{{k:k}:k}:nil}: three headers, three "k" and the nil. The counts
        // match, so depth is what sets this packet apart.
        for (int i = 0; i < depth; i++) w.WriteMapHeader(1);
        for (int i = 0; i < depth; i++) w.Write("k");
        w.WriteNil();
        w.Write(0);
        w.Write(0);
        w.WriteNil();
        // The writer holds bytes back until Flush; without it the buffer would miss them.
        w.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    private byte[] WrongKinds()
    {
        var buffer = new ArrayBufferWriter<byte>();
        var w = new MessagePackWriter(buffer);
        // The cast does not check that a number is a defined operation. The bound 10 is the length
        // of the list and has to change with it.
        var op = (WireOp)new[] { 2, 3, 6, 7, 9, 10, 14, 64, 67, 200 }[_random.Next(10)];
        int args = _random.Next(0, 7);
        // The operation counts as an entry, hence one more than the 0 to 6 arguments; the count is
        // right, so only the kinds and number of arguments are off.
        w.WriteArrayHeader(args + 1);
        w.Write((byte)op);
        for (int i = 0; i < args; i++)
        {
            switch (_random.Next(7))
            {
                case 0: w.Write(_random.NextDouble()); break;
                case 1: w.Write(long.MaxValue - _random.Next(10)); break;
                // Type codes from -5 to 19 with 0 to 19 random bytes, so code and length seldom
                // fit together.
                case 2: w.WriteExtensionFormat(new ExtensionResult((sbyte)_random.Next(-5, 20), Bytes(_random.Next(0, 20)))); break;
                case 3: w.Write(new byte[] { 1, 2, 3 }); break;
                case 4: w.WriteArrayHeader(0); break;
                case 5: w.Write(double.NaN); break;
                // A map whose key is a number with a fraction and not a text.
                default: w.WriteMapHeader(1); w.Write(1.5); w.Write(true); break;
            }
        }
        w.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    private byte[] HugeCount()
    {
        // A header that promises far more entries than the packet holds.
        var b = new List<byte> { 0x96, (byte)WireOp.RaiseEvent, 0x05, 0xdf };
        // MessagePack wants the highest byte first, so the little-endian bytes are reversed. The
        // count is at least 2,147,482,648 while at most 29 bytes follow, so a reader that reserves
        // room by the count would ask for gigabytes.
        b.AddRange(BitConverter.GetBytes(int.MaxValue - _random.Next(1000)).Reverse());
        b.AddRange(Bytes(_random.Next(0, 30)));
        return b.ToArray();
    }

    /// <summary>
    /// Here the encoding is right and the values are wrong: negative actors, the largest integers,
    /// names of up to 999 characters, control characters. Decoding alone cannot sort these out, so
    /// the handlers have to check them.
    /// </summary>
    private byte[] Hostile() => _random.Next(8) switch
    {
        // Well-formed messages whose values a careless server would trust.
        0 => WireCodec.Encode(WireOp.SetPlayerProperties, _random.Next(-5, 50), new KeyValueTable { ["Kills"] = int.MaxValue }, null),
        1 => WireCodec.Encode(WireOp.RaiseEvent, _random.Next(190, 256), new KeyValueTable(), _random.Next(-3, 9), _random.Next(-3, 9), new[] { -1, int.MaxValue }),
        2 => WireCodec.Encode(WireOp.Instantiate, new string('p', _random.Next(0, 300)), _random.Next(int.MinValue, int.MaxValue), new System.Numerics.Vector3(1e30f, 0, 0), System.Numerics.Quaternion.Identity, null),
        3 => WireCodec.Encode(WireOp.JoinRoom, new string('n', _random.Next(0, 1000)), new string('w', _random.Next(0, 1000))),
        4 => WireCodec.Encode(WireOp.Destroy, _random.Next()),
        5 => WireCodec.Encode(WireOp.Kick, _random.Next(-2, 5)),
        6 => WireCodec.Encode(WireOp.SetRoomFlags, true, false, _random.Next(-1000, 1000)),
        _ => WireCodec.Encode(WireOp.CreateRoom, "\u0000\u202e" + _random.Next(), new KeyValueTable { ["maxPlayers"] = -7, ["playerTtl"] = int.MaxValue, ["lobbyKeys"] = new[] { "a", "b" }, ["props"] = new KeyValueTable { [1] = 2 } }, new string('x', 500)),
    };
}
