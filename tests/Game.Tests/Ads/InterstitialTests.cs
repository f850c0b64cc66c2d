/*
 * Covers loading, showing, closing and expiry of the two interstitial slots, priority and normal.
 * Tests act through the Ads facade or directly on Mediation, then compare the slot flags with the
 * analytics events logged since a remembered position in Events. The order of those events is part
 * of what is checked. Network settings are changed before StartAds, because starting sets off the
 * preload requests.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace OutpostStrike.Game.Tests.Ads;

public class InterstitialTests : AdsWorldTest
{
    [Fact]
    public void Load_calls_while_a_request_is_outstanding_issue_one_load()
    {
        // Not waiting for the preload lets the test catch the normal interstitial while its
        // request is still in flight.
        StartAds(waitForPreload: false);
        Assert.True(RunUntil(() => Mediation.isIntersitialRequested, 5));
        int start = Events.Count;
        Mediation.LoadInterstitialAd();
        Mediation.LoadInterstitialAd();
        Ads.LoadInterstitialInterval();
        // Neither the direct calls nor the facade's interval load may start a second request.
        Assert.Empty(AdEventsSince(start));
        Assert.Equal(1, CountLog("QV>> Loading the interstitial ad."));
        Assert.True(RunUntil(() => Mediation.IsIntersitialLoadedAdmob, 3));
        Assert.Equal(1, CountEvents("Ads_InterRequested"));
    }

    [Fact]
    public void The_priority_interstitial_is_shown_first_and_the_normal_one_stays_for_later()
    {
        StartAds();
        Assert.True(Mediation.IsPriorityIntersitialLoadedAdmob && Mediation.IsIntersitialLoadedAdmob);
        int start = Events.Count;

        Ads.ShowInterstitial();
        Frames(2);

        Assert.NotNull(AdNetwork.ShowingAd);
        Assert.Equal(new[] { "Ads_PriorityInterShow", "Ads_PriorityInterOpen", "Ads_PriorityInterPaid" }, AdEventsSince(start));
        // Showing the priority ad must not use up the normal slot.
        Assert.True(Mediation.IsIntersitialLoadedAdmob);
        Assert.True(Mediation.interstitialAd!.CanShowAd());
    }

    [Fact]
    public void With_nothing_loaded_a_show_requests_both_slots_and_shows_nothing()
    {
        Network.FillRate = 0;
        StartAds(waitForPreload: false);
        // The rewarded load is the last of the preload pass; once it has failed, the interstitial
        // requests have ended too and their flags are clear, so a show may request again.
        Assert.True(RunUntil(() => CountLog("QV>> Loading the rewarded ad.") == 1 && !Mediation.isRewardedAdRequested, 6));
        Assert.False(Mediation.isIntersitialRequested || Mediation.isPriorityIntersitialRequested);
        int start = Events.Count;

        Ads.ShowInterstitial();

        // Ads_InterShow is logged although no ad opens, so the event stands for the attempt, not
        // for a visible ad.
        Assert.Equal(new[] { "Ads_PriorityInterRequested", "Ads_InterRequested", "Ads_InterShow" }, AdEventsSince(start));
        Assert.True(Logged(LogLevel.Warning, "Inter AD cannot be loaded"));
        Frames(2);
        Assert.Null(AdNetwork.ShowingAd);
    }

    [Fact]
    public void Closing_the_normal_interstitial_loads_the_next_one_at_once()
    {
        // Without a close delay, Close can succeed two frames after the show.
        Network.InterstitialCloseDelaySeconds = 0;
        StartAds();
        Mediation.ShowInterstitialAdmob();
        Frames(2);
        int start = Events.Count;

        Assert.True(AdNetwork.ShowingAd!.Close());
        Frames(2);

        Assert.Equal(1, CountLog("QV>> Interstitial Closed"));
        Assert.Equal(new[] { "Ads_InterRequested" }, AdEventsSince(start));
        Assert.True(RunUntil(() => Mediation.IsIntersitialLoadedAdmob, 3));
    }

    [Fact]
    public void An_expired_priority_interstitial_clears_its_slot_without_a_load_or_an_event()
    {
        Network.ExpirySeconds = 2;
        StartAds();
        // One second past the two-second expiry, so the show finds a loaded but stale ad.
        Seconds(3);
        int start = Events.Count;

        Ads.ShowInterstitial();

        Assert.False(Mediation.IsPriorityIntersitialLoadedAdmob || Mediation.isPriorityIntersitialRequested);
        Assert.True(Logged(LogLevel.Warning, "Priority Inter AD cannot be loaded"));
        Assert.Empty(AdEventsSince(start));
    }
}
