/*
 * Makes the simulated ad network refuse shows or loads and checks that each slot clears its state
 * and asks again only when its rule allows. Tests set failure rates or ids, start the ads through
 * the base class, and then look at the analytics events logged after a remembered count. The last
 * test blanks an id instead, and checks that the normal interstitial slot takes over.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace OutpostStrike.Game.Tests.Ads;

/// <summary>What each ad kind does when the network fails it: nothing reaches the game, the slot recovers as its rule says.</summary>
public class AdFailurePathTests : AdsWorldTest
{
    [Theory]
    [InlineData(false, "QV>> Interstitial Failed", "Ads_InterFailed")]
    [InlineData(true, "QV>> Priority Interstitial Failed", "Ads_PriorityInterFailed")]
    public void An_interstitial_that_fails_to_show_is_dropped_and_waits_for_the_next_check(bool priority, string print, string evt)
    {
        StartAds();
        Network.ShowFailureRate = 1;
        // Events up to here include the preload's own load requests, so the checks below count
        // only from this point.
        int start = Events.Count;
        if (priority) Mediation.Priority_ShowInterstitialAdmob();
        else Mediation.ShowInterstitialAdmob();
        Frames(3);

        Assert.Null(AdNetwork.ShowingAd);
        Assert.Equal(1, CountLog(print));
        Assert.Contains(evt, AdEventsSince(start));
        bool loaded = priority ? Mediation.IsPriorityIntersitialLoadedAdmob : Mediation.IsIntersitialLoadedAdmob;
        bool requested = priority ? Mediation.isPriorityIntersitialRequested : Mediation.isIntersitialRequested;
        // With neither flag left set, the slot looks empty and idle, which leaves the periodic
        // check free to load it again.
        Assert.False(loaded || requested);
        // No new load of its own: the failure event is the slot's last word until the check.
        Frames(30);
        Assert.DoesNotContain(priority ? "Ads_PriorityInterRequested" : "Ads_InterRequested", AdEventsSince(start));
    }

    [Fact]
    public void A_banner_that_fails_to_load_is_destroyed_and_only_the_next_show_asks_again()
    {
        Network.FillRate = 0;
        // Waiting for the preload would fail the test: it waits for a loaded rewarded ad, and with
        // a fill rate of 0 none arrives.
        StartAds(waitForPreload: false);
        int start = Events.Count;
        Ads.ShowBannerBottom();
        Assert.True(RunUntil(() => AdEventsSince(start).Contains("Ads_BannerFailedToLoad"), 4), "no load failure reported");

        var events = AdEventsSince(start);
        Assert.Equal(1, events.Count(e => e == "Ads_BannerRequested"));
        Assert.True(Array.IndexOf(events, "Ads_BannerDestroyed") < Array.IndexOf(events, "Ads_BannerFailedToLoad"));
        Assert.True(Logged(LogLevel.Info, "QV>> Banner ad failed to load with error: "));
        Assert.False(Mediation.isRequestedBannerAdmob || Mediation.IsBannerLoadedAdmob);
        Assert.Null(Mediation.bannerView);
        // Five times the one-second network latency, so an automatic retry would have shown up by
        // now.
        Seconds(5);
        Assert.Equal(1, AdEventsSince(start).Count(e => e == "Ads_BannerRequested")); // no retry by itself

        Ads.ShowBannerBottom();
        Frames(2);
        Assert.Equal(2, AdEventsSince(start).Count(e => e == "Ads_BannerRequested"));
    }

    [Fact]
    public void An_app_open_ad_that_fails_to_load_is_not_asked_for_again_and_shows_nothing()
    {
        Network.FillRate = 0;
        StartAds(waitForPreload: false);
        Assert.True(RunUntil(() => Logged(LogLevel.Info, "QV>> App open ad failed to load an ad with error : "), 6));
        // The checks run 20 and 30 seconds after the start, so both fall within this wait even
        // though some seconds have already gone by.
        Seconds(30); // two availability checks
        Assert.Equal(1, CountLog("QV>> Loading AppOpenAd"));
        Ads.ShowAppOpenAd();
        Frames(2);
        Assert.Null(AdNetwork.ShowingAd);
        Assert.False(Mediation.isAppOPenShowingAd);
    }

    [Fact]
    public void With_an_empty_priority_id_every_interstitial_comes_from_the_normal_slot()
    {
        // Has to be blank before StartAds, because the preload pass already requests the
        // interstitials by id.
        Ads.commonIds.priority_interAdmobID = "";
        // The default delay of 3 seconds would make Close refuse, since the ad is closed only two
        // frames after it opens.
        Network.InterstitialCloseDelaySeconds = 0;
        StartAds();
        int start = Events.Count;
        for (int i = 0; i < 2; i++)
        {
            // The test never asks for the second ad itself: closing the first one must lead to a
            // new load in the normal slot.
            Assert.True(RunUntil(() => Mediation.IsIntersitialLoadedAdmob, 5));
            Ads.ShowInterstitial();
            Frames(2);
            Assert.Equal(AdFormat.Interstitial, AdNetwork.ShowingAd?.Format);
            Assert.True(AdNetwork.ShowingAd!.Close());
            Frames(2);
        }
        var events = AdEventsSince(start);
        Assert.DoesNotContain("Ads_PriorityInterShow", events);
        Assert.DoesNotContain("Ads_PriorityInterRequested", events);
        Assert.Equal(2, events.Count(e => e == "Ads_InterShow"));
        Assert.False(Mediation.IsPriorityIntersitialLoadedAdmob);
    }
}
