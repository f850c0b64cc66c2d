/*
 * Runs a server from NetWorlds against peers that write their own packets through a bare
 * transport, over memory and over UDP. A wrong greeting must be refused with a reason, and a long
 * stream from HostilePackets must leave the server and the two players in its room working. The
 * last test asks a UDP server for its status without a connection. Loops have time limits, so a
 * silent server fails an assertion instead of hanging the run.
 */
using System.Diagnostics;
using OutpostStrike.Sdk.Rooms;
using OutpostStrike.Sdk.Rooms.Transport;
using OutpostStrike.Sdk.Rooms.Wire;

namespace OutpostStrike.Game.Tests.Rooms.Online;

/// <summary>Peers that speak the protocol by hand: old versions, forged senders, floods of junk.</summary>
public class HostilePeerTests
{
    private static readonly WireCodec FromServer = new(WireLimits.FromServer);

    /// <summary>
    /// Returns what has arrived when the condition holds or after ten seconds; it does not tell
    /// which, so callers have to check the events themselves.
    /// </summary>
    private static List<TransportEvent> PollUntil(NetWorlds n, IRoomTransport t, Func<List<TransportEvent>, bool> done)
    {
        var seen = new List<TransportEvent>();
        var watch = Stopwatch.StartNew();
        while (!done(seen) && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Poll adds to the list, so the condition sees the events of earlier turns too.
            t.Poll(seen);
            if (n.Net == Net.Udp) Thread.Sleep(1);
        }
        return seen;
    }

    [Theory]
    [InlineData(Net.InMemory)]
    [InlineData(Net.Udp)]
    public void A_client_of_another_protocol_version_is_refused_with_both_versions_named(Net net)
    {
        using var n = new NetWorlds(net, 0);
        using var t = n.NewTransport();
        // Built from the constant, so the versions still differ when the protocol moves on.
        t.Connect(WireCodec.Encode(WireOp.Hello, WireCodec.ProtocolVersion + 98, "Old"));
        var seen = PollUntil(n, t, s => s.Any(e => e.Kind == TransportEventKind.Disconnected));
        var end = Assert.Single(seen, e => e.Kind == TransportEventKind.Disconnected);
        Assert.Equal(DisconnectCause.ConnectionRefused, end.Cause);
        Assert.Equal($"protocol version {WireCodec.ProtocolVersion + 98} of this game differs from version {WireCodec.ProtocolVersion} of the server", end.Reason);
        Assert.DoesNotContain(seen, e => e.Kind == TransportEventKind.Received);
        // The refused peer must not stay in the server's count.
        Assert.Equal(0, n.Server.Status.Peers);
    }

    [Theory]
    [InlineData(Net.InMemory)]
    [InlineData(Net.Udp)]
    public void Ten_thousand_hostile_packets_crash_nothing_and_a_clean_client_is_served_afterwards(Net net)
    {
        using var n = new NetWorlds(net, 2);
        var (a, b) = (n[0], n[1]);
        // The two ordinary players share the room that the fuzzer will join, so junk that gets
        // through could reach them.
        n.Share("Alpha", null, a, b);
        var packets = new HostilePackets(seed: 2026);
        var watch = Stopwatch.StartNew();
        int sent = 0, connections = 0;
        IRoomTransport? fuzzer = null;
        var events = new List<TransportEvent>();
        // Ends at the packet count or after 60 seconds; the check of sent below tells a slow run
        // from a full one.
        while (sent < 10_000 && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            // The server may drop the fuzzer at any time, so a new connection is made whenever
            // there is none and the stream goes on where it stopped.
            if (fuzzer == null)
            {
                fuzzer = n.NewTransport();
                fuzzer.Connect(WireCodec.Encode(WireOp.Hello, WireCodec.ProtocolVersion, "Fuzz"));
                connections++;
                events.Clear();
                // Waits for the first answer to the greeting, so that the join below is not sent
                // ahead of it.
                PollUntil(n, fuzzer, s => s.Any(e => e.Kind == TransportEventKind.Received || e.Kind == TransportEventKind.Disconnected));
                // In a room, so that the room handlers see the junk too.
                fuzzer.Send(WireCodec.Encode(WireOp.JoinRoom, "Alpha", null), reliable: true);
            }
            var (_, packet) = packets.Next();
            // Packets 0, 5, 10 and so on go unreliably, 2,000 of the 10,000, so both ways of
            // sending are covered.
            fuzzer.Send(packet, reliable: sent % 5 != 0);
            sent++;
            events.Clear();
            fuzzer.Poll(events);
            // Being disconnected is an expected answer to junk, so the transport is given up and
            // the next turn connects anew.
            if (events.Any(e => e.Kind == TransportEventKind.Disconnected))
            {
                fuzzer.Dispose();
                fuzzer = null;
            }
            if (n.Net == Net.Udp && sent % 50 == 0) Thread.Sleep(1);
        }
        fuzzer?.Dispose();
        Assert.Equal(10_000, sent);
        // More than one connection proves that the limits did cut the fuzzer off at least once.
        Assert.True(connections > 1, "a peer that keeps breaking the limits is disconnected");
        Assert.False(n.Logged("could not be handled"), "a handler threw on a hostile packet");

        // The players in the room were not disturbed, and a new client is served as usual.
        n.Settle();
        Assert.True(a.Client.InRoom && b.Client.InRoom);
        // Counts by nickname because fuzzers named "Fuzz" may still be in the room.
        Assert.Equal(2, a.Room.Players.Values.Count(p => !p.IsInactive && p.NickName.StartsWith("Player")));
        var c = n.Add("Clean");
        n.Connect(c);
        c.Do(() => c.Client.JoinRoom("Alpha"));
        // Waiting for the first player to see the newcomer as well makes sure that both ends know
        // each other before the event is sent.
        n.Until(() => c.Client.InRoom && a.Room.GetPlayer(c.Client.LocalPlayer.ActorNumber) != null, "the clean client in the room");
        c.Do(() => c.Client.RaiseEvent(30, new KeyValueTable { ["ok"] = true }, new RaiseEventOptions { Receivers = ReceiverGroup.Others }, SendOptions.Default));
        // The sender is compared too, since junk from a fuzzer may have left an event with code 30
        // in the recorder.
        n.Until(() => a.Calls.Events.Any(e => e.Code == 30 && e.Sender == c.Client.LocalPlayer.ActorNumber), "the clean client's event");
    }

    [Fact]
    public void A_monitor_reads_the_status_without_connecting()
    {
        using var n = new NetWorlds(Net.Udp, 2);
        n.Share("Alpha", null, n[0], n[1]);
        var status = UdpRoomServerHost.QueryStatus("127.0.0.1", n.Port, TimeSpan.FromSeconds(5));
        Assert.NotNull(status);
        // One room and two players: the query itself adds nobody to the counts.
        Assert.Equal((WireCodec.ProtocolVersion, 1, 2), (status!.ProtocolVersion, status.Rooms, status.Players));
    }
}
