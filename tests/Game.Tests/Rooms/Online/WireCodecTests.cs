/*
 * Tests the codec that turns room messages into bytes and back, using a decoder held to the limits
 * for data from a peer. Packets are made with the static Encode, which lets oversized or malformed
 * content through, and then given to TryDecode, which returns null and a reason for what it
 * refuses. The tests cover a faithful round trip, one broken rule at a time, and a long run of
 * generated hostile packets.
 */
using System.Diagnostics;
using System.Numerics;
using OutpostStrike.Sdk.Rooms;
using OutpostStrike.Sdk.Rooms.Wire;

namespace OutpostStrike.Game.Tests.Rooms.Online;

public class WireCodecTests
{
    /// <summary>
    /// Decodes with the limits set for peers; encoding is static and does not go through this
    /// instance.
    /// </summary>
    private readonly WireCodec _peer = new(WireLimits.FromPeer);

    [Fact]
    public void Every_kind_of_value_comes_back_as_the_same_kind()
    {
        var table = new KeyValueTable
        {
            ["s"] = "text", ["b"] = true, ["i"] = -5, ["l"] = 1L << 40, ["by"] = (byte)7, ["sh"] = (short)-300,
            ["f"] = 1.5f, ["d"] = 2.25, ["v2"] = new Vector2(1, 2), ["v3"] = new Vector3(1, 2, 3),
            ["q"] = new Quaternion(0, 0, 0, 1), ["ia"] = new[] { 1, 2 }, ["sa"] = new[] { "a", null },
            ["oa"] = new object?[] { 1, "x", null }, ["bin"] = new byte[] { 9, 8 }, ["t"] = new KeyValueTable { [3] = "three" },
            ["null"] = null, [(byte)4] = "byte key",
        };
        var msg = _peer.TryDecode(WireCodec.Encode(WireOp.RaiseEvent, 105, table, 1, 0, null), out string problem);
        Assert.True(msg != null, problem);
        // The table was the second argument after the operation, behind the event code 105, hence
        // index 1.
        var back = (KeyValueTable)msg!.Args[1]!;
        foreach (var (key, value) in table)
        {
            // Comparing types catches a number that comes back equal but in another kind, such as
            // the byte 7 as an int. Null has no type on either side and matches.
            Assert.Equal(value?.GetType(), back[key]?.GetType());
            // A nested table is let through here whatever it holds; its content is checked on its
            // own after the loop.
            Assert.True(ServiceValues.ValueEquals(value, back[key]) || value is KeyValueTable, $"{key}: {value} came back as {back[key]}");
        }
        Assert.Equal("three", ((KeyValueTable)back["t"]!)[3]);
    }

    [Theory]
    [InlineData("a string over the limit", "string longer")]
    [InlineData("a table with too many entries", "entries")]
    [InlineData("nesting too deep", "nesting deeper")]
    [InlineData("a number that is not finite", "not finite")]
    [InlineData("a packet too large", "bytes (at most")]
    [InlineData("a message the schema does not know", "argument")]
    [InlineData("bytes after the message", "after the message")]
    public void A_packet_that_breaks_a_limit_is_refused_with_the_reason(string what, string reason)
    {
        // Wraps the number 1 in as many tables as asked: Nest(2) is a table holding a table
        // holding 1.
        object? Nest(int depth) => depth == 0 ? 1 : new KeyValueTable { ["k"] = Nest(depth - 1) };
        var tooMany = new KeyValueTable();
        for (int i = 0; i < 300; i++) tooMany[i] = i;
        // The 1025-character name is over the string limit, and so is the 16,600-character text.
        // The latter must still be refused for its size in bytes, so the packet size has to be
        // checked before its strings are read. The last case adds one byte to a complete message.
        byte[] packet = what switch
        {
            "a string over the limit" => WireCodec.Encode(WireOp.SetNickName, new string('n', 1025)),
            "a table with too many entries" => WireCodec.Encode(WireOp.RaiseEvent, 5, tooMany, 0, 0, null),
            "nesting too deep" => WireCodec.Encode(WireOp.RaiseEvent, 5, Nest(12), 0, 0, null),
            "a number that is not finite" => WireCodec.Encode(WireOp.Instantiate, "x", 1001, new Vector3(float.NaN, 0, 0), Quaternion.Identity, null),
            "a packet too large" => WireCodec.Encode(WireOp.RaiseEvent, 5, new string('x', 600).PadRight(600) + new string('y', 16_000), 0, 0, null),
            "a message the schema does not know" => WireCodec.Encode(WireOp.JoinRoom, 5, null),
            _ => [.. WireCodec.Encode(WireOp.LeaveRoom, false), 0xc0],
        };
        Assert.Null(_peer.TryDecode(packet, out string problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void Ten_thousand_hostile_packets_never_throw_out_of_the_decoder()
    {
        // The fixed seed is there to make a failing run repeatable.
        var packets = new HostilePackets(seed: 9);
        var watch = Stopwatch.StartNew();
        int refused = 0, decoded = 0;
        // An exception from TryDecode would end the test as a failure. Running out of the 30
        // seconds fails too, because the total below then stays under 10,000.
        for (int i = 0; i < 10_000 && watch.Elapsed < TimeSpan.FromSeconds(30); i++)
        {
            var (_, packet) = packets.Next();
            if (_peer.TryDecode(packet, out _) == null) refused++;
            else decoded++;
        }
        Assert.Equal(10_000, refused + decoded);
        // The two minimums keep the run honest: a decoder that refused everything, or accepted
        // everything, would otherwise pass.
        Assert.True(refused > 5000, $"only {refused} refused");
        Assert.True(decoded > 500, $"only {decoded} decoded: the well-formed hostile ones must get through to the server's checks");
    }
}
