/*
 * Plays full-screen ads in a simulated world and checks their events, rewards, closing rules and
 * effect on game time. A test loads an ad through Loaded, calls Show, then advances frames with
 * Step or RunSeconds, which is when the probe receives its events. While the ad is up, the static
 * AdNetwork.ShowingAd is the session on which tests act as the player, with Close and Click.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

public class AdShowTests
{
    /// <summary>
    /// Asserts that the load gave an ad, so a world that does not fill fails here and not later in
    /// a test about showing.
    /// </summary>
    private static FullScreenAdProbe Loaded(SdkWorld w, AdFormat format)
    {
        var probe = new FullScreenAdProbe();
        probe.Load(format);
        Assert.True(w.RunUntil(() => probe.LoadAnswered));
        Assert.NotNull(probe.Ad);
        return probe;
    }

    [Fact]
    public void The_game_stands_still_behind_a_full_screen_ad_and_keeps_its_time_scale()
    {
        using var w = new SdkWorld();
        var probe = Loaded(w, AdFormat.Interstitial);
        Time.timeScale = 0.5f;
        probe.Show();
        w.Step();
        // Read after one step, when the ad is already up, so that game time passed before it
        // opened does not blur the comparison.
        float before = Time.time;
        w.RunSeconds(3.5);
        Assert.Equal(before, Time.time);
        Assert.Equal(0.5f, Time.timeScale);

        Assert.True(AdNetwork.ShowingAd!.Close());
        w.RunSeconds(1);
        // One real second at scale 0.5 adds about 0.5 game seconds; the margin leaves room for
        // frame rounding. A clock that stayed frozen would give 0, and a lost time scale about 1.
        Assert.InRange(Time.time - before, 0.45f, 0.55f);
    }

    [Fact]
    public void The_ad_networks_frame_step_allocates_nothing_while_no_reward_is_due()
    {
        using var w = new SdkWorld();
        var probe = Loaded(w, AdFormat.Rewarded);
        w.RunSeconds(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var ads = SdkHost.Current.Ads;
        // Calls Tick directly so that the count covers the ad network's own work and not the rest
        // of a frame. The ad is loaded but not shown, so no countdown runs.
        for (int i = 0; i < 100; i++) ads.Tick();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(probe.Ad);
    }

    [Fact]
    public void A_rewarded_ad_played_to_the_end_grants_its_reward_once_then_closes()
    {
        using var w = new SdkWorld();
        var probe = Loaded(w, AdFormat.Rewarded);

        probe.Show();
        Assert.Empty(probe.Events); // nothing during the call itself
        // The ad counts as used as soon as Show is called, before the frame that reports it as
        // opened.
        Assert.False(probe.Ad!.CanShowAd());
        w.Step();
        Assert.Equal(new[] { "opened", "impression", "paid" }, probe.Events);

        // The two waits bracket the countdown: no reward after about 4.8 seconds, one after about
        // 5.1. The 10 seconds that follow would expose a second grant.
        w.RunSeconds(4.8);
        Assert.Equal(0, probe.Rewards);
        w.RunSeconds(0.3);
        Assert.Equal(1, probe.Rewards);
        w.RunSeconds(10);
        Assert.Equal(1, probe.Rewards);
        // The reward does not close the ad; the session stays up until Close, which is why
        // "reward" comes before "closed" in the list.
        Assert.True(AdNetwork.ShowingAd!.RewardGranted);

        Assert.True(AdNetwork.ShowingAd.Close());
        w.Step();
        Assert.Equal(new[] { "opened", "impression", "paid", "reward", "closed" }, probe.Events);
        Assert.Null(AdNetwork.ShowingAd);

        var paid = probe.Paid.Single();
        Assert.Equal("USD", paid.CurrencyCode);
        Assert.True(paid.Value > 0);
        Assert.Equal(AdValue.PrecisionType.Estimated, paid.Precision);
    }

    [Theory]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.RewardedInterstitial)]
    public void Closing_a_rewarded_kind_before_its_countdown_ends_grants_nothing(AdFormat format)
    {
        using var w = new SdkWorld();
        var probe = Loaded(w, format);
        probe.Show();
        w.RunSeconds(2);

        // Two seconds is before the countdown ends, yet closing is allowed; what the player loses
        // is the reward. The long run afterwards would catch one granted late.
        Assert.True(AdNetwork.ShowingAd!.CanClose);
        Assert.True(AdNetwork.ShowingAd.Close());
        w.RunSeconds(10);

        Assert.Equal(0, probe.Rewards);
        Assert.Equal("closed", probe.Events.Last());
    }

    [Fact]
    public void The_reward_countdown_runs_on_real_time_while_game_time_is_paused()
    {
        using var w = new SdkWorld();
        var probe = Loaded(w, AdFormat.Rewarded);
        // A countdown based on scaled time would never advance at scale 0, so the reward after 5.2
        // seconds shows that it follows real time.
        Time.timeScale = 0;
        probe.Show();
        w.RunSeconds(5.2);
        Assert.Equal(1, probe.Rewards);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_close_delay()
    {
        using var w = new SdkWorld();
        var probe = Loaded(w, AdFormat.Interstitial);
        probe.Show();
        w.RunSeconds(1);

        var session = AdNetwork.ShowingAd!;
        Assert.Equal(AdFormat.Interstitial, session.Format);
        Assert.False(session.CanClose);
        // A refused Close returns false and leaves the session open: the same session accepts the
        // call at about 3.1 seconds.
        Assert.False(session.Close());
        w.RunSeconds(2.1);
        Assert.True(session.Close());
        w.Step();
        Assert.Equal(new[] { "opened", "impression", "paid", "closed" }, probe.Events);
    }

    [Fact]
    public void A_failed_show_reports_a_message_and_never_opens()
    {
        var settings = SdkWorld.Quiet();
        // This affects showing only, so the load in Loaded still succeeds.
        settings.ShowFailureRate = 1;
        using var w = new SdkWorld(settings);
        var probe = Loaded(w, AdFormat.Rewarded);

        probe.Show();
        // Longer than the reward countdown, so an ad that opened late or paid a reward after the
        // failure would appear in the events.
        w.RunSeconds(6);

        Assert.Equal(new[] { "failed" }, probe.Events);
        Assert.Equal(AdErrorCodes.ShowFailed, probe.ShowErrors[0].GetCode());
        Assert.False(string.IsNullOrWhiteSpace(probe.ShowErrors[0].GetMessage()));
        Assert.Null(AdNetwork.ShowingAd);
        Assert.Contains(w.Warnings, m => m.Contains("not shown"));
    }

    [Fact]
    public void An_ad_shows_once_and_a_second_ad_cannot_cover_the_first()
    {
        using var w = new SdkWorld();
        var first = Loaded(w, AdFormat.Interstitial);
        var second = Loaded(w, AdFormat.AppOpen);

        first.Show();
        // Called in the same frame as the first Show: the first ad already holds the screen
        // although its events have not been delivered.
        second.Show();
        w.Step();
        Assert.Equal(AdErrorCodes.AnotherAdShowing, second.ShowErrors.Single().GetCode());

        w.RunSeconds(3.1);
        AdNetwork.ShowingAd!.Close();
        // No step lies between Close and this call, and the error must still be AdAlreadyUsed, not
        // AnotherAdShowing.
        first.Show();
        w.Step();
        Assert.Equal(AdErrorCodes.AdAlreadyUsed, first.ShowErrors.Single().GetCode());
    }

    [Fact]
    public void A_click_on_the_card_is_reported()
    {
        using var w = new SdkWorld();
        var probe = Loaded(w, AdFormat.AppOpen);
        probe.Show();
        w.Step();
        AdNetwork.ShowingAd!.Click();
        Assert.True(AdNetwork.ShowingAd.CanClose); // app-open ads close at once
        w.Step();
        Assert.Equal("clicked", probe.Events.Last());
    }

    [Fact]
    public void Destroying_the_ad_on_screen_removes_it_without_a_close_event()
    {
        using var w = new SdkWorld();
        var probe = Loaded(w, AdFormat.Rewarded);
        probe.Show();
        w.Step();
        // Destroying is not closing: the session goes away with no "closed" event, and the 6
        // seconds, more than a full countdown, bring no reward.
        probe.Ad!.Destroy();
        w.RunSeconds(6);
        Assert.Null(AdNetwork.ShowingAd);
        Assert.DoesNotContain("closed", probe.Events);
        Assert.Equal(0, probe.Rewards);
    }
}
