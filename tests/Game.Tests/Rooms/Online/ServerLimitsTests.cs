/*
 * Checks the room server rules that depend on elapsed time, then the refusal of unsafe room names
 * and the embedded server. The tests that use the Worlds helper run in memory, with the server
 * reading its time from the _now field, so rate limits and slot lifetimes move only when a test
 * adds seconds to it. Client frames and the waits in Until still run on real time. A test
 * therefore advances _now first and then runs frames, so that the server acts on the new time.
 */
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using OutpostStrike.Sdk.Rooms.Server;
using OutpostStrike.Sdk.Rooms.Transport;
using OutpostStrike.Sdk.Rooms.Wire;

namespace OutpostStrike.Game.Tests.Rooms.Online;

/// <summary>The server's clock-bound rules, on a clock of the test's own: rate limits and kept slots.</summary>
public class ServerLimitsTests
{
    /// <summary>
    /// In seconds. xUnit builds a new instance for each test, so each one starts from 100 whatever
    /// another has added.
    /// </summary>
    private double _now = 100;

    /// <summary>
    /// The clock is a lambda over the field, not a copy of its value, so a later change to _now is
    /// seen by the server at its next reading. It is put in place before any client connects, which
    /// keeps every stamp the server takes for a client on the same scale.
    /// </summary>
    private NetWorlds Worlds(int count, RoomServerOptions options)
    {
        var n = new NetWorlds(Net.InMemory, count, options);
        n.Server.Clock = () => _now;
        return n;
    }

    [Fact]
    public void A_peer_over_its_rate_has_the_excess_dropped_and_one_that_keeps_at_it_is_disconnected()
    {
        using var n = Worlds(2, new RoomServerOptions { MessagesPerSecond = 10, MessageBurst = 20, StrikesToDisconnect = 30 });
        var (a, b) = (n[0], n[1]);
        n.Share("Alpha", null, a, b);
        // Ten seconds at 10 messages a second would refill 100, more than the burst of 20, so
        // whatever connecting and joining used up no longer matters.
        _now += 10; // a full bucket again
        a.Do(() =>
        {
            // The clock stands still during the loop, so nothing refills: 20 of the 40 pass and 20
            // are dropped. That is below the 30 strikes that disconnect, so A must still be in the
            // room.
            for (int i = 0; i < 40; i++)
                a.Client.RaiseEvent(20, new KeyValueTable { ["i"] = i }, new RaiseEventOptions(), SendOptions.Default);
        });
        n.Frames(2);
        Assert.Equal(20, b.Calls.Events.Count(e => e.Code == 20));
        Assert.True(a.Client.InRoom);

        // A second of the rate later, ten more go through.
        _now += 1;
        a.Do(() =>
        {
            for (int i = 0; i < 10; i++)
                a.Client.RaiseEvent(21, new KeyValueTable(), new RaiseEventOptions(), SendOptions.Default);
        });
        n.Frames(2);
        Assert.Equal(10, b.Calls.Events.Count(e => e.Code == 21));

        // Flooding on within the window breaks the limit thirty times: the peer is put out.
        a.Do(() =>
        {
            // With the ten refilled messages just spent and the clock still, these 60 find nothing
            // left. They pass 30 strikes by themselves, whatever the earlier excess counted for.
            for (int i = 0; i < 60; i++)
                a.Client.RaiseEvent(22, new KeyValueTable(), new RaiseEventOptions(), SendOptions.Default);
        });
        n.Until(() => !a.Client.IsConnected, "the flooding client to be disconnected");
        Assert.Equal(DisconnectCause.DisconnectByServerLogic, a.Client.LastDisconnectCause);
        Assert.Contains("limits", a.Client.LastDisconnectMessage);
        // Share was given no PlayerTtl here, so the slot goes without _now being moved, and B,
        // actor 2, inherits the room.
        n.Until(() => b.Room.GetPlayer(1) == null, "the flooder's slot to go");
        Assert.Equal(2, b.Room.MasterClientId);
    }

    [Fact]
    public void A_slot_left_as_inactive_is_kept_for_its_time_only()
    {
        using var n = Worlds(2, NetWorlds.GameRules());
        var (a, b) = (n[0], n[1]);
        n.Share("Alpha", new RoomOptions { MaxPlayers = 4, PlayerTtl = 5_000 }, a, b);
        b.Do(() => b.Client.LeaveRoom(becomeInactive: true));
        n.Until(() => a.Room.GetPlayer(2)?.IsInactive == true, "B inactive");
        // PlayerTtl is in milliseconds and the clock in seconds: 5.5 is just past the 5 seconds
        // the slot is kept.
        _now += 5.5;
        n.Until(() => a.Room.GetPlayer(2) == null, "the slot to expire");
        Assert.Contains("Left:2", a.Calls.Lines);
        b.Do(() => b.Client.RejoinRoom("Alpha"));
        n.Until(() => b.Calls.Lines.Contains("JoinRoomFailed"), "the refused rejoin");
        Assert.False(b.Client.InRoom);
    }

    [Fact]
    public void A_disconnected_master_hands_over_and_its_objects_go_when_its_slot_expires()
    {
        using var n = Worlds(2, NetWorlds.GameRules());
        var (a, b) = (n[0], n[1]);
        // Both worlds need the prefab: A to create the flag, B to build its own copy when it hears
        // of it.
        foreach (var w in new[] { a, b }) w.Do(() => w.Client.Prefabs.Register("Flag", () => new GameObject("Flag")));
        n.Share("Alpha", new RoomOptions { MaxPlayers = 4, PlayerTtl = 2_000 }, a, b);
        a.Do(() => a.Client.Instantiate("Flag", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity));
        n.Until(() => b.Client.RemoteObjects.Count == 1, "the flag at B");
        a.Do(() => a.Client.Disconnect());
        n.Until(() => b.Room.MasterClientId == 2, "B to be master");
        // Mastership moves at once, but the clock has not moved, so A's slot and the flag it owns
        // are still kept.
        Assert.Single(b.Client.RemoteObjects);
        _now += 3;
        n.Until(() => b.Client.RemoteObjects.Count == 0 && b.Room.GetPlayer(1) == null, "A's slot and flag to go");
    }

    [Fact]
    public void Names_with_control_characters_are_refused_and_never_reach_the_log_as_they_are()
    {
        using var n = Worlds(1, NetWorlds.GameRules());
        var a = n[0];
        n.Connect(a);
        // Logged as it stands, the line break would make the rest of the name look like a log
        // entry of its own.
        a.Do(() => a.Client.CreateRoom("Evil\n2026-01-01 [INFO] forged line", new RoomOptions()));
        n.Until(() => a.Calls.Lines.Contains("CreateRoomFailed"), "the refusal");
        Assert.DoesNotContain(n.LogLines(), l => l.Contains('\n'));
    }

    [Fact]
    public void The_hosted_server_listens_on_this_machine_and_the_game_joins_it()
    {
        // This set only supplies a world and a client. The client connects to the embedded server
        // started below, not to the in-memory one.
        using var n = new NetWorlds(Net.InMemory, 1);
        var a = n[0];
        a.Do(() =>
        {
            var host = RoomHosting.StartEmbedded(0, out string error);
            Assert.True(host != null, error);
            Assert.StartsWith("127.0.0.1:", host!.Address);
            Assert.True(RoomHosting.ConnectToEmbedded());
        });
        // RoomHosting is static, so the embedded server would outlive a failed assertion if it
        // were not stopped in the finally block.
        try
        {
            // Until does not sleep between frames for an in-memory set and could use up its 5000
            // frames before the connection is made, so this loop paces itself.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (a.Client.State != ClientState.ConnectedToMaster && watch.Elapsed < TimeSpan.FromSeconds(10))
            {
                n.Frames();
                Thread.Sleep(2);
            }
            Assert.Equal(ClientState.ConnectedToMaster, a.Client.State);
            Assert.Equal(RoomHosting.Embedded!.Address, a.Client.ServerAddress);
        }
        finally { a.Do(RoomHosting.StopEmbedded); }
    }
}
