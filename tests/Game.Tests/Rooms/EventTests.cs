/*
 * Raises events in an offline room and checks who receives them, when, and with what content. What
 * the local client hears is read from the recorder after a pump, and what simulated players hear
 * is read from their inboxes in Client.Peers. The local player is actor 1 and the master, which
 * the expected senders and receiver groups rely on. Refused events are checked by the false result
 * and the log.
 */
using System.Numerics;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Rooms;

public class EventTests : RoomTest
{
    [Fact]
    public void Events_to_everybody_come_back_to_the_sender_on_the_next_pump_in_order()
    {
        EnterRoom();
        for (byte code = 1; code <= 3; code++)
            Assert.True(RoomNetwork.RaiseEvent(code, new KeyValueTable { ["n"] = (int)code }, To(ReceiverGroup.All), SendOptions.Default));
        // Even an event to oneself is queued, so the code that raises it does not run its own
        // handlers in the middle of the call.
        Assert.Empty(Calls.Events);
        Frames();
        Assert.Equal(new byte[] { 1, 2, 3 }, Calls.Events.Select(e => e.Code));
        Assert.All(Calls.Events, e => Assert.Equal(1, e.Sender));
        Assert.Equal(3, ((KeyValueTable)Calls.Events[2].CustomData!)["n"]);
    }

    /// <summary>
    /// The local player is the master, so the MasterClient group reaches it and leaves the peer
    /// out, the reverse of Others.
    /// </summary>
    [Theory]
    [InlineData(ReceiverGroup.All, true, true)]
    [InlineData(ReceiverGroup.Others, false, true)]
    [InlineData(ReceiverGroup.MasterClient, true, false)]
    public void Receiver_groups_pick_who_hears_an_event(ReceiverGroup group, bool localHears, bool peerHears)
    {
        EnterRoom();
        var peer = Client.Peers.Join("Other")!;
        RoomNetwork.RaiseEvent(50, new KeyValueTable(), To(group), SendOptions.Default);
        Frames();
        Assert.Equal(localHears, Calls.Events.Count == 1);
        Assert.Equal(peerHears, Client.Peers.InboxOf(peer).Count == 1);
    }

    [Fact]
    public void Target_actors_override_the_group_and_a_simulated_player_can_reach_the_local_one()
    {
        EnterRoom();
        var a = Client.Peers.Join("A")!;
        var b = Client.Peers.Join("B")!;
        // The group says All, but the target list names b alone, so neither a nor the local player
        // may hear event 60.
        RoomNetwork.RaiseEvent(60, null, new RaiseEventOptions { Receivers = ReceiverGroup.All, TargetActors = new[] { b.ActorNumber } }, SendOptions.Default);
        // Actor 1 is the local player, so the single event recorded below must be this one; event
        // 60 would make it two.
        Client.Peers.RaiseEventAs(a, 61, "hello", new RaiseEventOptions { TargetActors = new[] { 1 } });
        Frames();
        Assert.Empty(Client.Peers.InboxOf(a));
        Assert.Single(Client.Peers.InboxOf(b));
        var ev = Assert.Single(Calls.Events);
        Assert.Equal((61, a.ActorNumber, "hello"), (ev.Code, ev.Sender, (string)ev.CustomData!));
    }

    [Fact]
    public void The_receiver_gets_a_copy_so_the_senders_later_changes_do_not_travel()
    {
        EnterRoom();
        // The array tests the depth of the copy: a copy of the outer table alone would share it
        // and deliver 0, 5.
        var payload = new KeyValueTable { ["pos"] = new Vector3(1, 2, 3), ["ids"] = new[] { 4, 5 } };
        RoomNetwork.RaiseEvent(70, payload, To(ReceiverGroup.All), SendOptions.Default);
        // The changes come after the raise and before the pump, so the copy has to be made when
        // the event is raised.
        payload["pos"] = Vector3.Zero;
        ((int[])payload["ids"]!)[0] = 0;
        Frames();
        var got = (KeyValueTable)Calls.Events.Single().CustomData!;
        Assert.Equal(new Vector3(1, 2, 3), got["pos"]);
        Assert.Equal(new[] { 4, 5 }, (int[])got["ids"]!);
    }

    [Fact]
    public void An_event_raised_while_the_pump_delivers_waits_for_the_next_pump()
    {
        EnterRoom();
        // If the answer joined the running pump, handlers that answer each other could keep that
        // pump from ending.
        RoomNetwork.EventReceived += ev =>
        {
            if (ev.Code == 1) RoomNetwork.RaiseEvent(2, null, To(ReceiverGroup.All), SendOptions.Default);
        };
        RoomNetwork.RaiseEvent(1, null, To(ReceiverGroup.All), SendOptions.Default);
        Frames();
        Assert.Equal(new byte[] { 1 }, Calls.Events.Select(e => e.Code));
        Frames();
        Assert.Equal(new byte[] { 1, 2 }, Calls.Events.Select(e => e.Code));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_next_handler_still_gets_the_event()
    {
        EnterRoom();
        // Handlers have to be called one by one with their own catch; a plain call of the whole
        // delegate would stop at this exception and skip the next handler.
        RoomNetwork.EventReceived += _ => throw new InvalidOperationException("boom");
        var after = new List<byte>();
        RoomNetwork.EventReceived += ev => after.Add(ev.Code);
        RoomNetwork.RaiseEvent(9, null, To(ReceiverGroup.All), SendOptions.Default);
        Frames();
        Assert.Equal(new byte[] { 9 }, after);
        Assert.True(Logged(LogLevel.Error, "the handler of event 9 from #1 failed"));
    }

    [Fact]
    public void Events_waiting_when_the_room_is_left_are_dropped()
    {
        EnterRoom();
        RoomNetwork.RaiseEvent(5, null, To(ReceiverGroup.All), SendOptions.Default);
        // The event is still in the queue here, since no frame has run since it was raised.
        RoomNetwork.Disconnect();
        Frames();
        Assert.Empty(Calls.Events);
    }

    [Theory]
    [InlineData(200, "reserved for the service")]
    [InlineData(255, "reserved for the service")]
    public void Reserved_codes_are_refused(int code, string reason)
    {
        EnterRoom();
        Assert.False(RoomNetwork.RaiseEvent((byte)code, null, To(ReceiverGroup.All), SendOptions.Default));
        Assert.True(Logged(LogLevel.Error, reason));
    }

    [Fact]
    public void Raising_outside_a_room_or_with_a_payload_the_service_cannot_send_is_refused()
    {
        // Without a room the call is refused even with null options, and the log names the missing
        // room as the cause.
        Assert.False(RoomNetwork.RaiseEvent(1, null, null, SendOptions.Default));
        Assert.True(Logged(LogLevel.Warning, "event 1 not raised: the client is not in a room"));
        EnterRoom();
        // Random is not a kind of value the service can send; the check looks inside the table and
        // the log names the type it found.
        Assert.False(RoomNetwork.RaiseEvent(2, new KeyValueTable { ["x"] = new Random() }, To(ReceiverGroup.All), SendOptions.Default));
        Assert.True(Logged(LogLevel.Error, "event 2 not raised: the payload holds a value of kind Random"));
        Frames();
        // A refused event must not be queued either, so the pump brings nothing.
        Assert.Empty(Calls.Events);
    }

    [Fact]
    public void Cached_events_reach_players_who_join_later_until_their_sender_cleans_them()
    {
        EnterRoom();
        RoomNetwork.RaiseEvent(30, "kept", new RaiseEventOptions { CachingOption = EventCaching.AddToRoomCache }, SendOptions.Default);
        var early = Client.Peers.Join("early")!;
        // The cached event is in the inbox as soon as the player has joined, without a pump in
        // between.
        Assert.Equal("kept", Client.Peers.InboxOf(early).Single().CustomData);
        // The result is the number of events removed for actor 1; players who join after this get
        // none of them.
        Assert.Equal(1, RoomNetwork.RemoveCachedEventsOf(1));
        var late = Client.Peers.Join("late")!;
        Assert.Empty(Client.Peers.InboxOf(late));
    }
}
