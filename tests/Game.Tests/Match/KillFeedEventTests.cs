/*
 * Checks the way of a kill or message from the sending call, through the room as a KeyValueTable
 * event, to the lines on screen. The constructor builds a feed view and subscribes Record, which
 * keeps a copy of each kill feed table that arrives. Tests send through zt_KillFeedBase.Instance
 * or raise a raw table, run frames where delivery needs them, and compare the lines from Shown
 * with the recorded tables.
 */
using Korvax.Runtime;
using Korvax.Runtime.Network;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Match;

public class KillFeedEventTests : FacadeTest
{
    private readonly zt_KillFeedUI _view;
    private readonly List<KeyValueTable> _raised = new();

    public KillFeedEventTests()
    {
        var canvas = zt_UiKit.Canvas("HUD", 50);
        _view = zt_KillFeedUI.Build(canvas.transform);
        RoomNetwork.EventReceived += Record;
        Frames();
    }

    private void Record(EventData e)
    {
        // The copy keeps the recorded values independent of what happens to the event's own table
        // after this handler returns.
        if (e.Code == PropertiesKeys.KillFeedEvent && e.CustomData is KeyValueTable t) _raised.Add(t.DeepCopy());
    }

    public override void Dispose()
    {
        // The event is static, so a handler left on it could keep this instance reachable and
        // recording after its test.
        RoomNetwork.EventReceived -= Record;
        base.Dispose();
    }

    /// <summary>
    /// Empty bindings are dropped, so the result holds just the lines with text, in the order the
    /// view returns them.
    /// </summary>
    private static string[] Shown(zt_KillFeedUI view) =>
        view.GetComponentsInChildren<zt_KillFeedUIBinding>().Select(b => b.Line).Where(l => l.Length > 0).ToArray();

    [Fact]
    public void A_kill_travels_as_event_106_and_shows_only_when_it_arrives()
    {
        zt_KillFeedBase.Instance!.SendKillMessageEvent(zt_KillFeed.Kill("Tango", "Viper", "Rifle", 1, Team.Team2, headShot: true));
        // Nothing may show before the frame runs: the sender's own feed also waits for the event
        // to come back.
        Assert.Empty(Shown(_view));
        Frames();
        var sent = Assert.Single(_raised);
        Assert.Equal(0, sent.Get("mt", -1));
        Assert.Equal("Tango", sent.Get("killer", ""));
        Assert.Equal("Viper", sent.Get("killed", ""));
        Assert.Equal(1, sent.Get("gunid", -1));
        Assert.Equal((int)Team.Team2, sent.Get("team", -1));
        Assert.True(sent.Get("headshot", false));
        Assert.Equal(new[] { "Tango  [Rifle, head]  Viper" }, Shown(_view));
    }

    [Fact]
    public void Messages_arrive_the_same_way_and_a_local_only_one_is_shown_at_once_and_not_raised()
    {
        var feed = zt_KillFeedBase.Instance!;
        feed.SendTeamHighlightMessage("Tango", "Has capture Flag", Team.Team1);
        feed.SendMessageEvent("Round two", localOnly: false);
        feed.SendMessageEvent("Only here", localOnly: true);
        Assert.Equal(new[] { "Only here" }, Shown(_view));
        Frames();
        // The local message was sent last but stands first, because the other two waited for
        // delivery.
        Assert.Equal(new[] { "Only here", "Tango  Has capture Flag", "Round two" }, Shown(_view));
        // Kind 1 is the highlight and kind 2 the plain message; the local one left no table.
        Assert.Equal(new[] { 1, 2 }, _raised.Select(t => t.Get("mt", -1)));
    }

    /// <summary>
    /// Each row breaks one rule: no "mt", an "mt" outside the known kinds, and a killer that is a
    /// number where text is needed. The text is the part of the warning that tells them apart.
    /// </summary>
    public static TheoryData<KeyValueTable, string> BadPayloads => new()
    {
        { new KeyValueTable { ["killer"] = "A" }, "without a message kind" },
        { new KeyValueTable { ["mt"] = 7 }, "of unknown kind 7" },
        { new KeyValueTable { ["mt"] = 0, ["killer"] = 5, ["killed"] = "B" }, "without killer or victim" },
    };

    [Theory]
    [MemberData(nameof(BadPayloads))]
    public void A_malformed_kill_feed_event_is_dropped_with_a_warning(KeyValueTable payload, string reason)
    {
        RaiseToAll(PropertiesKeys.KillFeedEvent, payload);
        Assert.Empty(Shown(_view));
        Assert.True(Logged(LogLevel.Warning, reason));
    }

    [Fact]
    public void A_kill_without_a_gun_name_takes_the_name_from_the_weapon_list_by_id()
    {
        var guns = new GameObject("Guns").AddComponent<Korvax.Runtime.Weapons.zt_GunManager>();
        Frames();
        var gun = guns.Weapons.Guns[0];
        // This table carries an id and no gun name, so the name in the expected line can only come
        // from the list.
        RaiseToAll(PropertiesKeys.KillFeedEvent, new KeyValueTable { ["mt"] = 0, ["killer"] = "A", ["killed"] = "B", ["gunid"] = gun.Id, ["team"] = 1, ["headshot"] = false });
        Assert.Equal(new[] { $"A  [{gun.Name}]  B" }, Shown(_view));
    }
}
