/*
 * Plays whole room scenarios between two or three clients and one server: listing, joining,
 * mastership, kicks, passwords, events, cached objects and rejoining. Each test builds a
 * NetWorlds, acts through Do so that the right world is current, and waits with Until for the
 * effect to reach the other clients. Where the point is that something must not happen, there is
 * no condition to wait for, so Settle gives the messages time to arrive before the assertions.
 * Actor numbers are written as literals, which relies on Share letting the worlds join one by one
 * in the order given. The servers run under NetWorlds.GameRules, since no test passes options of
 * its own.
 */
using System.Numerics;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Rooms.Online;

/// <summary>Two and three worlds sharing rooms, each case over the in-memory transport and over UDP.</summary>
public class SharedRoomTests
{
    /// <summary>
    /// Names its three properties for the lobby as well, so that a client outside the room can read
    /// them from the room list.
    /// </summary>
    private static RoomOptions Listed(byte max = 8, string? password = null) => new()
    {
        MaxPlayers = max,
        CustomRoomProperties = new KeyValueTable { ["rGm"] = "TDM", ["rCsn"] = "Korvax", ["rG"] = 50 },
        CustomRoomPropertiesForLobby = new[] { "rGm", "rCsn", "rG" },
        Password = password,
    };

    [Theory]
    [InlineData(Net.InMemory)]
    [InlineData(Net.Udp)]
    public void A_room_is_created_listed_joined_and_left(Net net)
    {
        using var n = new NetWorlds(net, 2);
        var (a, b) = (n[0], n[1]);
        n.Connect(a, b);
        // The whole list is compared, so an extra, missing or reordered callback while connecting
        // fails here.
        Assert.Equal(new[] { "Connected", "ConnectedToMaster" }, a.Calls.Lines);

        a.Do(() => a.Client.CreateRoom("Alpha", Listed()));
        // A's entry and B's list update are separate messages that may arrive in either order, so
        // both are awaited.
        n.Until(() => a.Client.InRoom && b.Client.RoomList.Any(r => r.Name == "Alpha"), "the room in B's list");
        var listed = b.Client.RoomList.Single(r => r.Name == "Alpha");
        Assert.Equal((1, (byte)8, false), (listed.PlayerCount, listed.MaxPlayers, listed.IsPrivate));
        Assert.Equal("Korvax", listed.CustomProperties["rCsn"]);
        Assert.Contains("CreatedRoom", a.Calls.Lines);
        // Actor numbers start at 1 and follow the order of joining: the creator is 1 and the next
        // to join is 2.
        Assert.Equal(1, a.Client.LocalPlayer.ActorNumber);
        Assert.True(a.Client.LocalPlayer.IsMasterClient);

        b.Do(() => b.Client.JoinRoom("Alpha"));
        n.Until(() => b.Client.InRoom && a.Room.PlayerCount == 2, "B in the room");
        Assert.Equal(2, b.Client.LocalPlayer.ActorNumber);
        Assert.Equal(1, b.Room.MasterClientId);
        Assert.Equal(50, b.Room.CustomProperties["rG"]);
        Assert.Equal(new[] { "Player1", "Player2" }, b.Room.Players.Values.Select(p => p.NickName));
        Assert.Contains("Entered:2", a.Calls.Lines);
        Assert.Contains("JoinedRoom", b.Calls.Lines);
        // Only the client that made the room hears CreatedRoom; one that joins hears JoinedRoom
        // alone.
        Assert.DoesNotContain("CreatedRoom", b.Calls.Lines);

        b.Do(() => b.Client.LeaveRoom());
        n.Until(() => a.Room.PlayerCount == 1 && b.Client.RoomList.Any(r => r.Name == "Alpha" && r.PlayerCount == 1), "B out of the room");
        Assert.Contains("Left:2", a.Calls.Lines);
        // Leaving a room takes the client back to the master state, not offline, which is why B
        // can go on watching the room list below.
        Assert.Equal(new[] { "LeftRoom", "ConnectedToMaster" }, b.Calls.Lines.TakeLast(2));

        a.Do(() => a.Client.LeaveRoom());
        // Nobody is left and no slot is kept, so the room closes. B's list shows it from outside,
        // then the server's own names confirm it.
        n.Until(() => !b.Client.RoomList.Any(r => r.Name == "Alpha"), "the empty room to close");
        Assert.Empty(n.Server.RoomNames);
    }

    [Theory]
    [InlineData(Net.InMemory, "closed")]
    [InlineData(Net.Udp, "closed")]
    [InlineData(Net.InMemory, "hidden")]
    [InlineData(Net.Udp, "hidden")]
    public void A_closed_or_hidden_room_leaves_the_list_and_a_closed_one_admits_nobody(Net net, string how)
    {
        using var n = new NetWorlds(net, 2);
        var (a, b) = (n[0], n[1]);
        n.Connect(a, b);
        a.Do(() => a.Client.CreateRoom("Alpha", Listed()));
        n.Until(() => a.Client.InRoom && b.Client.RoomList.Any(r => r.Name == "Alpha"), "the room in the list");

        a.Do(() =>
        {
            if (how == "closed") a.Room.IsOpen = false;
            else a.Room.IsVisible = false;
        });
        // Either flag takes the room off the list, so only the join by name that follows tells the
        // two cases apart.
        n.Until(() => !b.Client.RoomList.Any(r => r.Name == "Alpha"), "the room to leave the list");
        b.Do(() => b.Client.JoinRoom("Alpha"));
        // A hidden room can still be joined by its name, while a closed one refuses. Waiting for
        // the callback expected in each case also makes a wrong answer fail, as a timeout.
        n.Until(() => b.Calls.Lines.Contains(how == "closed" ? "JoinRoomFailed" : "JoinedRoom"), "the answer to the join");
        Assert.Equal(how == "hidden", b.Client.InRoom);
    }

    [Theory]
    [InlineData(Net.InMemory)]
    [InlineData(Net.Udp)]
    public void Of_two_clients_racing_for_one_conditional_change_exactly_one_wins(Net net)
    {
        using var n = new NetWorlds(net, 2);
        var (a, b) = (n[0], n[1]);
        n.Share("Alpha", null, a, b);
        // Both claim the flag in the same frame, each expecting nobody holds it yet.
        a.Do(() => a.Room.SetCustomProperties(new KeyValueTable { ["flagHolder"] = 1 }, new KeyValueTable { ["flagHolder"] = null }));
        // The second table holds the values the sender expects, with null for a key not set. If
        // A's claim is handled first, the holder becomes 1, B's expectation of null no longer
        // holds and its claim is refused. Over UDP either may come first, so the test never says
        // who wins.
        b.Do(() => b.Room.SetCustomProperties(new KeyValueTable { ["flagHolder"] = 2 }, new KeyValueTable { ["flagHolder"] = null }));
        n.Until(() => a.Room.CustomProperties["flagHolder"] != null && b.Room.CustomProperties["flagHolder"] != null, "the winner to be known");
        // Gives the losing claim time to show up as a second change; without it the checks for a
        // single callback could pass too early.
        n.Settle();
        Assert.Equal(a.Room.CustomProperties["flagHolder"], b.Room.CustomProperties["flagHolder"]);
        Assert.Single(a.Calls.Lines, l => l == "RoomProps:flagHolder");
        Assert.Single(b.Calls.Lines, l => l == "RoomProps:flagHolder");
        // The refusal is logged with the key's name, which shows that the loser was turned down
        // and not just lost on the way.
        Assert.True(n.Logged("'flagHolder' is"));
    }

    [Theory]
    [InlineData(Net.InMemory)]
    [InlineData(Net.Udp)]
    public void When_the_master_leaves_the_lowest_actor_number_becomes_master_for_everybody(Net net)
    {
        using var n = new NetWorlds(net, 3);
        var (a, b, c) = (n[0], n[1], n[2]);
        n.Share("Alpha", null, a, b, c);
        a.Do(() => a.Client.LeaveRoom());
        // Actors 2 and 3 remain and 2 is the lower. Both clients are awaited because each learns
        // of the change by its own message.
        n.Until(() => b.Room.MasterClientId == 2 && c.Room.MasterClientId == 2, "the new master");
        Assert.True(b.Client.LocalPlayer.IsMasterClient);
        Assert.False(c.Client.LocalPlayer.IsMasterClient);
        Assert.Contains("Master:2", b.Calls.Lines);
        Assert.Contains("Master:2", c.Calls.Lines);

        // The new master may now do what only a master may.
        b.Do(() => b.Room.SetCustomProperties(new KeyValueTable { ["rGm"] = "FFA" }));
        // GameRules reserves rGm for the master, so C seeing the change proves that the server has
        // moved the right to B, not only the clients' view of it.
        n.Until(() => Equals(c.Room.CustomProperties["rGm"], "FFA"), "the master's change");
    }

    [Theory]
    [InlineData(Net.InMemory)]
    [InlineData(Net.Udp)]
    public void A_kick_and_the_masters_settings_are_refused_from_anybody_but_the_master(Net net)
    {
        using var n = new NetWorlds(net, 2);
        var (a, b) = (n[0], n[1]);
        n.Share("Alpha", new RoomOptions { MaxPlayers = 8, CustomRoomProperties = new KeyValueTable { ["rGm"] = "TDM" } }, a, b);
        b.Do(() =>
        {
            // Sends the kick event directly, without KickPlayer, so it is the server's list of
            // master-only event codes that has to stop it. The two attempts leave different log
            // lines, both checked below.
            b.Client.RaiseEvent(101, new KeyValueTable(), new RaiseEventOptions { TargetActors = new[] { 1 } }, SendOptions.Default);
            // The "is var" pattern always matches. It only gives A's actor number a name inside
            // the expression, so the null branch is not taken.
            b.Client.KickPlayer(a.Client.LocalPlayer.ActorNumber is var one ? b.Room.GetPlayer(one)! : null!);
            b.Room.SetCustomProperties(new KeyValueTable { ["rGm"] = "FFA" });
            b.Room.IsOpen = false;
        });
        // All four attempts should leave no trace at A. Settle sends its own messages after them,
        // so by the time it returns they have had their chance to take effect.
        n.Settle();
        Assert.True(a.Client.InRoom);
        Assert.True(b.Client.InRoom);
        Assert.DoesNotContain(a.Calls.Events, e => e.Code == 101);
        Assert.Equal("TDM", a.Room.CustomProperties["rGm"]);
        Assert.True(a.Room.IsOpen);
        Assert.True(n.Logged("only the master client may kick"));
        Assert.True(n.Logged("event 101 not raised: only the master client may raise it"));

        a.Do(() => a.Client.KickPlayer(a.Room.GetPlayer(2)!));
        n.Until(() => !b.Client.InRoom && a.Room.PlayerCount == 1, "the kicked player to be out");
        Assert.Equal("kicked by the master client", b.Client.LastDisconnectMessage);
        // A kick removes the player from the room but keeps the connection, even though the reason
        // is read from LastDisconnectMessage.
        Assert.True(b.Client.IsConnected);
    }

    [Theory]
    [InlineData(Net.InMemory)]
    [InlineData(Net.Udp)]
    public void A_wrong_password_is_refused_and_the_password_is_in_no_lobby_or_room_data(Net net)
    {
        const string secret = "s3cret-Pass";
        using var n = new NetWorlds(net, 2);
        var (a, b) = (n[0], n[1]);
        n.Connect(a, b);
        // Given the way the kit gives it, as a room property, too: the server keeps neither.
        var options = Listed(password: secret);
        // The key rPsw is the PasswordPropertyKey of GameRules. The server has to take it out of
        // the properties, or anybody in the room could read it.
        options.CustomRoomProperties!["rPsw"] = secret;
        // Asks for the password to be published in the lobby as well, so the check on the listed
        // properties below covers the worst case.
        options.CustomRoomPropertiesForLobby = new[] { "rGm", "rCsn", "rG", "rPsw" };
        a.Do(() => a.Client.CreateRoom("Vault", options));
        n.Until(() => a.Client.InRoom && b.Client.RoomList.Any(r => r.Name == "Vault"), "the private room in the list");
        var listed = b.Client.RoomList.Single(r => r.Name == "Vault");
        Assert.True(listed.IsPrivate);
        Assert.DoesNotContain(secret, listed.CustomProperties.ToString());

        b.Do(() => b.Client.JoinRoom("Vault", "guess"));
        n.Until(() => b.Calls.Lines.Contains("JoinRoomFailed"), "the refusal");
        Assert.False(b.Client.InRoom);
        b.Do(() => b.Client.JoinRoom("Vault"));
        // The first refusal is still in the recorded lines, so a plain Contains would be true at
        // once; the count of two proves a new answer.
        n.Until(() => b.Calls.Lines.Count(l => l == "JoinRoomFailed") == 2, "the refusal without a password");

        b.Do(() => b.Client.JoinRoom("Vault", secret));
        n.Until(() => b.Client.InRoom, "the join with the password");
        Assert.True(b.Room.IsPrivate);
        Assert.DoesNotContain(secret, a.Room.CustomProperties.ToString());
        Assert.DoesNotContain(secret, b.Room.CustomProperties.ToString());
        // Covers the refused and the accepted join alike, since both have happened by now.
        Assert.DoesNotContain(n.LogLines(), l => l.Contains(secret));
    }

    [Theory]
    [InlineData(Net.InMemory)]
    [InlineData(Net.Udp)]
    public void Events_reach_their_receivers_with_the_sender_the_server_saw(Net net)
    {
        using var n = new NetWorlds(net, 3);
        var (a, b, c) = (n[0], n[1], n[2]);
        n.Share("Alpha", null, a, b, c);
        // Puts a false sender, 99, in the payload so that the assertions can tell it from the
        // sender number the server attaches.
        void Raise(NetWorld from, byte code, RaiseEventOptions options) =>
            from.Do(() => from.Client.RaiseEvent(code, new KeyValueTable { ["sender"] = 99, ["pos"] = new Vector3(1, 2, 3) }, options, SendOptions.Default));
        // Others leaves out the raiser, so A and C hear 10 but B does not. All in the next line
        // includes it, so B hears its own 11. Event 12 goes to the master, A, and 13 only to actor
        // 3, which is C.
        Raise(b, 10, new RaiseEventOptions { Receivers = ReceiverGroup.Others });
        Raise(b, 11, new RaiseEventOptions { Receivers = ReceiverGroup.All });
        Raise(c, 12, new RaiseEventOptions { Receivers = ReceiverGroup.MasterClient });
        Raise(a, 13, new RaiseEventOptions { TargetActors = new[] { 3 } });
        n.Settle();
        // Events of different senders have no order between them over the network; sorted here.
        string Heard(NetWorld w) => string.Join(",", w.Calls.Events.Where(e => e.Code is >= 10 and <= 13).Select(e => $"{e.Code}<{e.Sender}").Order());
        // Each entry reads code<sender: "12<3" is event 12 raised by actor 3. The whole string is
        // compared, so an event that reached a wrong receiver fails as surely as a missing one.
        Assert.Equal("10<2,11<2,12<3", Heard(a));
        Assert.Equal("11<2", Heard(b));
        Assert.Equal("10<2,11<2,13<1", Heard(c));
        var payload = (KeyValueTable)a.Calls.Events.First(e => e.Code == 10).CustomData!;
        Assert.Equal(new Vector3(1, 2, 3), payload["pos"]);
        Assert.Equal(99, payload["sender"]); // only a field of the payload; the sender is the connection
    }

    [Theory]
    [InlineData(Net.InMemory)]
    [InlineData(Net.Udp)]
    public void A_late_joiner_gets_the_cached_events_and_objects_and_a_player_sets_only_its_own_properties(Net net)
    {
        using var n = new NetWorlds(net, 2);
        var (a, b) = (n[0], n[1]);
        foreach (var w in new[] { a, b })
            w.Do(() => w.Client.Prefabs.Register("Crate", () => new GameObject("Crate")));
        // B stays unconnected until A has done everything, so whatever B sees later comes from
        // what the server kept for the room.
        n.Connect(a);
        a.Do(() =>
        {
            a.Client.CreateRoom("Alpha", new RoomOptions { MaxPlayers = 4 });
        });
        n.Until(() => a.Client.InRoom, "the room");
        a.Do(() =>
        {
            // The two events differ only in their caching option, so B receiving 111 without 112
            // can come from nothing else.
            a.Client.RaiseEvent(111, new KeyValueTable { ["item"] = "kept" }, new RaiseEventOptions { CachingOption = EventCaching.AddToRoomCache }, SendOptions.Default);
            a.Client.RaiseEvent(112, new KeyValueTable { ["item"] = "gone" }, new RaiseEventOptions { CachingOption = EventCaching.DoNotCache }, SendOptions.Default);
            a.Client.Instantiate("Crate", new Vector3(4, 0, 2), Quaternion.Identity, new object[] { "red" });
            a.Client.LocalPlayer.SetCustomProperties(new KeyValueTable { ["Team"] = "Team1" });
        });
        n.Frames(3);
        n.Connect(b);
        b.Do(() => b.Client.JoinRoom("Alpha"));
        n.Until(() => b.Client.InRoom && b.Client.RemoteObjects.Count == 1, "B in the room with A's crate");
        // The crate may be there before all cached events are; settling first makes the exact
        // comparison of event codes meaningful.
        n.Settle();
        Assert.Equal(new byte[] { 111 }, b.Calls.Events.Select(e => e.Code).ToArray());
        var crate = b.Client.RemoteObjects.Single();
        Assert.Equal((1, "Crate", new Vector3(4, 0, 2)), (crate.OwnerActorNr, crate.PrefabName, crate.transform.position));
        Assert.False(crate.IsMine);
        Assert.Equal("Team1", b.Room.GetPlayer(1)!.CustomProperties["Team"]);

        // B may neither set A's properties nor destroy A's crate; A may destroy it.
        b.Do(() =>
        {
            // Both calls return false to the caller straight away. After the Settle below, A's own
            // value and the crate count show that nothing got through either.
            Assert.False(b.Room.GetPlayer(1)!.SetCustomProperties(new KeyValueTable { ["Team"] = "Team2" }));
            Assert.False(b.Client.Destroy(crate.gameObject));
        });
        n.Settle();
        Assert.Equal("Team1", a.Client.LocalPlayer.CustomProperties["Team"]);
        Assert.Single(b.Client.RemoteObjects);
        // The same crate is among SpawnedObjects for A, who made it, and among RemoteObjects for
        // B.
        a.Do(() => a.Client.Destroy(a.Client.SpawnedObjects.Single().gameObject));
        n.Until(() => b.Client.RemoteObjects.Count == 0, "the crate to go");
    }

    [Theory]
    [InlineData(Net.InMemory)]
    [InlineData(Net.Udp)]
    public void A_player_who_leaves_as_inactive_rejoins_in_the_same_slot(Net net)
    {
        using var n = new NetWorlds(net, 2);
        var (a, b) = (n[0], n[1]);
        // With room for two, B's kept slot leaves the room full, so B can come back only by taking
        // that slot again. The 60 seconds outlast the 15 seconds a wait may take, so the slot
        // cannot expire during the test.
        n.Share("Alpha", new RoomOptions { MaxPlayers = 2, PlayerTtl = 60_000 }, a, b);
        b.Do(() => b.Client.LeaveRoom(becomeInactive: true));
        n.Until(() => a.Room.GetPlayer(2)?.IsInactive == true, "B inactive");
        // An inactive player still counts, so PlayerCount alone does not tell who is present.
        Assert.Equal(2, a.Room.PlayerCount);
        Assert.Equal("Alpha", b.Client.RejoinableRoom);
        b.Do(() => b.Client.RejoinRoom("Alpha"));
        n.Until(() => b.Client.InRoom && a.Room.GetPlayer(2)?.IsInactive == false, "B back");
        Assert.Equal(2, b.Client.LocalPlayer.ActorNumber);
    }

    [Theory]
    [InlineData(Net.InMemory)]
    [InlineData(Net.Udp)]
    public void Players_with_one_name_get_distinct_names_and_share_the_room_clock(Net net)
    {
        using var n = new NetWorlds(net, 2);
        var (a, b) = (n[0], n[1]);
        // Replaces the default names before Share connects and joins, so the server already sees
        // the clash when B enters.
        a.Client.LocalPlayer.NickName = "Tango";
        b.Client.LocalPlayer.NickName = "tango";
        n.Share("Alpha", null, a, b);
        // Names are compared without regard to case, so "tango" clashes with "Tango". The later
        // one gets the number and keeps its own spelling, and both clients show the same result.
        Assert.Equal("tango 2", b.Client.LocalPlayer.NickName);
        Assert.Equal("tango 2", a.Room.GetPlayer(2)!.NickName);
        Assert.Equal("Tango", b.Room.GetPlayer(1)!.NickName);
        Assert.InRange(Math.Abs(a.Client.Time - b.Client.Time), 0, 0.5);
    }
}
