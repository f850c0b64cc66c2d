/*
 * Checks the ping tracker against a room limit in MaxPing and a ping the tests set through
 * OfflinePing. The tracker looks at the ping when it starts and then every five seconds; a ping at
 * or above the limit sets isWarned and shows the indicator. Ten seconds after the warning the
 * player leaves the room and the facade's hasPingKick is set, unless a later look finds the ping
 * below the limit.
 */
using Korvax.Runtime.Network;
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Match;

/// <summary>The ping tracker in the offline room, whose ping the test sets.</summary>
public class PingTrackerTests : FacadeTest
{
    /// <summary>
    /// The limit goes into the room first, because the tracker's first look comes as soon as it
    /// runs. The object stays inactive while the component is added, so that the indicator and
    /// label are in place before it wakes.
    /// </summary>
    private zt_PingTracker Tracker(int limit, bool withLabel = true)
    {
        Client.CurrentRoom!.SetCustomProperties(new KeyValueTable { [PropertiesKeys.MaxPing] = limit });
        Frames();
        var go = new GameObject("PingTracker");
        go.SetActive(false);
        var tracker = go.AddComponent<zt_PingTracker>();
        tracker.highPingIndicator = new GameObject("HighPing");
        if (withLabel) tracker.pingText = Text.AddLabel(GameObject.CreateUI("PingText"), "", 20, Color.white);
        go.SetActive(true);
        Frames();
        return tracker;
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(299, false)]
    public void A_ping_equal_to_the_limit_arms_the_removal_and_one_below_does_not(int ping, bool armed)
    {
        Client.OfflinePing = ping;
        var tracker = Tracker(300);
        Assert.Equal(ping, tracker.CurrentPing);
        Assert.Equal(armed, tracker.isWarned);
        Assert.Equal(armed, tracker.highPingIndicator!.activeSelf);
    }

    [Fact]
    public void A_ping_that_stays_high_removes_the_player_after_kickAfter_seconds_keeping_the_slot()
    {
        var tracker = Tracker(200);
        // Raised after the tracker's first look, which still passed.
        Client.OfflinePing = 250;
        double start = Now;
        // Noticed at the next poll, five seconds on.
        AssertHappensAt(start, 5, () => tracker.isWarned, "the warning");
        // The ten seconds count from the warning, so the removal comes about 15 seconds after the
        // ping rose.
        AssertHappensAt(start + 5, 10, () => !Client.InRoom, "the removal");
        Assert.True(Facade.hasPingKick);
        Assert.True(Logged(LogLevel.Warning, "ping 250 ms stayed at or above the room's limit of 200 ms"));
    }

    [Fact]
    public void A_recovery_cancels_the_removal_and_a_new_high_ping_arms_a_new_one()
    {
        Client.OfflinePing = 500;
        var tracker = Tracker(200);
        Assert.True(tracker.isWarned);
        // Just past the look at five seconds, which still sees 500; the one at ten is the first to
        // see 50.
        Seconds(5.05);
        Client.OfflinePing = 50;
        Seconds(5);
        Assert.False(tracker.isWarned);
        Assert.False(tracker.highPingIndicator!.activeSelf);
        // Now about 16 seconds in, well past the ten at which the first warning would have removed
        // the player.
        Seconds(6);
        Assert.True(Client.InRoom);

        Client.OfflinePing = 900;
        Seconds(5.05);
        Assert.True(tracker.isWarned);
        Seconds(10);
        Assert.False(Client.InRoom);
        Assert.True(Facade.hasPingKick);
    }

    [Fact]
    public void The_label_follows_the_show_ping_setting_and_the_check_goes_on_without_it()
    {
        Client.OfflinePing = 42;
        var tracker = Tracker(100);
        Assert.False(tracker.pingText!.gameObject.activeSelf);

        zt_SettingsProfile.Current.Set(zt_PingTracker.ShowPingSetting, true, autoSave: false);
        Frames();
        Assert.True(tracker.pingText.gameObject.activeSelf);
        Assert.Equal("PING: 42", tracker.pingText.text);

        zt_SettingsProfile.Current.Set(zt_PingTracker.ShowPingSetting, false, autoSave: false);
        Client.OfflinePing = 150;
        Seconds(5.05);
        Assert.False(tracker.pingText.gameObject.activeSelf);
        Assert.True(tracker.isWarned);
    }

    [Fact]
    public void Without_label_or_indicator_the_removal_still_works()
    {
        Client.OfflinePing = 400;
        var tracker = Tracker(300, withLabel: false);
        // Taken away after the warning has been armed, so the removal itself has to cope with a
        // missing indicator.
        tracker.highPingIndicator = null;
        Seconds(10.1);
        Assert.False(Client.InRoom);
    }
}
