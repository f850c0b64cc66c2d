/*
 * Checks how the network facade hands room events to subscribers. Tests register callbacks by
 * event code, raise an event in the offline room and run the frame that delivers it, then compare
 * what was heard. They cover the order of calls, changes to the subscription list while it is
 * being walked, codes the facade keeps for itself, and sending to everybody or to one player.
 */
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Match;

public class EventDispatchTests : FacadeTest
{
    /// <summary>
    /// Holds the calls in the order they came; xUnit builds a new instance for each test, so it
    /// starts empty.
    /// </summary>
    private readonly List<string> _heard = new();

    private void A(KeyValueTable t) => _heard.Add("A");
    private void B(KeyValueTable t) => _heard.Add("B");

    [Fact]
    public void Every_subscription_to_a_code_fires_in_order_of_registration_and_other_codes_stay_quiet()
    {
        zt_PhotonNetwork.AddNetworkCallback(117, A);
        // Code 105 is not raised here, so "chat" in the list would mean that codes are mixed up.
        zt_PhotonNetwork.AddNetworkCallback(105, t => _heard.Add("chat"));
        zt_PhotonNetwork.AddNetworkCallback(117, B);
        RaiseToAll(117, new KeyValueTable { ["cmd"] = 0 });
        Assert.Equal(new[] { "A", "B" }, _heard);
    }

    [Fact]
    public void Removing_a_callable_registered_twice_removes_only_its_first_record()
    {
        Facade.AddCallback(117, A);
        Facade.AddCallback(117, B);
        Facade.AddCallback(117, A);
        // Removal takes no event code and looks the callback up by equality. Each mention of A
        // makes a delegate equal to the others by target and method, so the first of the records
        // A, B, A goes and B, A stay.
        zt_PhotonNetwork.RemoveNetworkCallback(A);
        Assert.Equal(new Action<KeyValueTable>[] { B, A }, Facade.callbackList.Select(r => r.Callback));
        RaiseToAll(117, new KeyValueTable());
        Assert.Equal(new[] { "B", "A" }, _heard);
    }

    [Fact]
    public void A_subscriber_that_removes_itself_during_the_walk_does_not_make_the_next_one_miss_the_event()
    {
        // A named local function can refer to itself, which it needs in order to unsubscribe from
        // inside its own call.
        void Once(KeyValueTable t)
        {
            _heard.Add("once");
            Facade.RemoveCallback(Once);
        }
        Facade.AddCallback(117, Once);
        Facade.AddCallback(117, B);
        RaiseToAll(117, new KeyValueTable());
        RaiseToAll(117, new KeyValueTable());
        // The first raise gives "once" and "B", although the list shrinks under the walk; the
        // second gives only "B".
        Assert.Equal(new[] { "once", "B", "B" }, _heard);
        Assert.Single(Facade.callbackList);
    }

    [Fact]
    public void A_subscription_removed_before_its_turn_is_skipped_and_one_added_during_the_walk_is_reached()
    {
        // When this callback returns, the list has gone from first, A to first, B. The walk
        // therefore has to read the live list: a snapshot taken at the start would call A and miss
        // B.
        Facade.AddCallback(117, t =>
        {
            _heard.Add("first");
            Facade.RemoveCallback(A);
            Facade.AddCallback(117, B);
        });
        Facade.AddCallback(117, A);
        RaiseToAll(117, new KeyValueTable());
        Assert.Equal(new[] { "first", "B" }, _heard);
    }

    [Theory]
    [InlineData(PropertiesKeys.KillFeedEvent)]
    [InlineData(PropertiesKeys.KickPlayerEvent)]
    public void The_kill_feed_and_kick_codes_are_handled_inside_and_never_reach_subscriptions(byte code)
    {
        Facade.AddCallback(code, A);
        RaiseToAll(code, new KeyValueTable());
        Assert.Empty(_heard);
    }

    [Fact]
    public void Kill_feed_events_go_to_the_scenes_kill_feed_and_are_dropped_without_one()
    {
        // No kill feed exists yet, so this must pass without an exception. It must not be kept for
        // later either, as the feed added next receives exactly one message.
        RaiseToAll(PropertiesKeys.KillFeedEvent, new KeyValueTable { ["mt"] = 2, ["message"] = "nobody hears this" });
        var feed = new GameObject("KillFeed").AddComponent<RecordingKillFeed>();
        RaiseToAll(PropertiesKeys.KillFeedEvent, new KeyValueTable { ["mt"] = 2, ["message"] = "hello" });
        Assert.Equal("hello", Assert.Single(feed.Received)["message"]);
    }

    [Fact]
    public void Sending_to_everybody_offline_reaches_the_senders_own_subscriptions_with_the_payload()
    {
        KeyValueTable? got = null;
        Facade.AddCallback(PropertiesKeys.ChatEvent, t => got = t.DeepCopy());
        Facade.SendDataOverNetwork(PropertiesKeys.ChatEvent, new KeyValueTable { ["chat"] = "hi", ["sender"] = zt_PhotonNetwork.LocalPlayer });
        // Sending only queues the event, even offline; the subscriber hears it in the next frame.
        Assert.Null(got);
        Frames();
        Assert.Equal("hi", got!["chat"]);
        Assert.Same(zt_PhotonNetwork.LocalPlayer, got["sender"]);
        Assert.Equal(ReceiverGroup.All, zt_PhotonNetwork.EventsAll.Receivers);
    }

    [Fact]
    public void Sending_to_one_player_reaches_that_player_only()
    {
        var other = Client.Peers.Join("Other")!;
        Facade.AddCallback(117, A);
        Facade.SendDataOverNetworkToPlayer(117, new KeyValueTable { ["cmd"] = 3 }, other);
        Frames();
        Assert.Empty(_heard);
        // The other player's inbox holds the one event with its payload, which shows it was
        // delivered there and not merely dropped locally.
        Assert.Equal(3, ((KeyValueTable)Client.Peers.InboxOf(other).Single().CustomData!)["cmd"]);
    }

    [Fact]
    public void Subscribing_with_no_facade_loses_the_subscription_with_a_warning()
    {
        Component.Destroy(Facade.gameObject);
        // Destruction is completed by running a frame; after it the static Instance reads as null
        // and the calls below find no facade.
        Frames();
        Assert.Null(zt_PhotonNetwork.Instance);
        zt_PhotonNetwork.AddNetworkCallback(117, A);
        zt_PhotonNetwork.RemoveNetworkCallback(A);
        Assert.True(Logged(LogLevel.Warning, "subscription to event 117 lost"));
    }

    /// <summary>
    /// Stands in for the scene's kill feed by overriding its receive method, and keeps a copy of
    /// each table so that later changes to the event's data cannot alter what was recorded.
    /// </summary>
    private sealed class RecordingKillFeed : Korvax.Runtime.UI.zt_KillFeed
    {
        public readonly List<KeyValueTable> Received = new();
        public override void OnMessageReceive(KeyValueTable data) => Received.Add(data.DeepCopy());
    }
}
