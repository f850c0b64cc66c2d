/*
 * Follows rewarded, rewarded interstitial and app open ads from show to close, checking when a
 * reward is granted and when the next ad is requested. Rewards are counted through the one facade
 * event the constructor subscribes to. Most tests remember Events.Count before the show and
 * compare the analytics events that follow, in order. Durations are taken from
 * Network.RewardSeconds, so they follow the simulated network's setting.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace OutpostStrike.Game.Tests.Ads;

public class RewardedTests : AdsWorldTest
{
    private int _rewards;

    public RewardedTests() => Ads.OnRewardAdReward.AddListener(() => _rewards++);

    [Fact]
    public void A_watched_ad_grants_once_then_closes_and_requests_the_next()
    {
        StartAds();
        int start = Events.Count;
        Ads.ShowRewardedAd();
        // One second beyond the reward time, so the grant has happened while the ad is still open.
        Seconds(Network.RewardSeconds + 1);
        Assert.Equal(1, _rewards);
        Assert.True(Mediation.isRewardSuccess);

        Assert.True(AdNetwork.ShowingAd!.Close());
        Frames(2);

        Assert.Equal(1, _rewards);
        // On closing, the request for the next ad is logged before the close event, and
        // isRewardSuccess is cleared ready for that ad.
        Assert.Equal(new[] { "Ads_RewardedOpened", "Ads_RewardedPaid", "Ads_RewardedGranted", "Ads_RewardedRequested", "Ads_RewardedClosed" },
            AdEventsSince(start));
        Assert.False(Mediation.isRewardSuccess);
    }

    [Fact]
    public void An_ad_closed_before_its_countdown_grants_nothing_and_the_next_is_requested_at_once()
    {
        StartAds();
        int start = Events.Count;
        Ads.ShowRewardedAd();
        Seconds(Network.RewardSeconds / 2);
        Assert.True(AdNetwork.ShowingAd!.Close());
        // Runs past the moment the reward would have come, to show that closing cancelled it
        // rather than delayed it.
        Seconds(Network.RewardSeconds);

        Assert.Equal(0, _rewards);
        var events = AdEventsSince(start);
        Assert.DoesNotContain("Ads_RewardedGranted", events);
        Assert.Equal(new[] { "Ads_RewardedRequested", "Ads_RewardedClosed" }, events[^2..]);
    }

    [Fact]
    public void With_nothing_loaded_a_show_does_nothing()
    {
        Network.FillRate = 0;
        StartAds(waitForPreload: false);
        // Gives the failing preload requests time to end, so that their events come before the
        // remembered position.
        Seconds(5);
        int start = Events.Count;

        Ads.ShowRewardedAd();
        Seconds(Network.RewardSeconds + 1);

        Assert.Null(AdNetwork.ShowingAd);
        Assert.Equal(0, _rewards);
        Assert.Empty(AdEventsSince(start));
    }

    [Fact]
    public void An_expired_rewarded_ad_is_replaced_at_show_time_and_the_next_one_rewards()
    {
        Network.ExpirySeconds = 4;
        StartAds();
        Seconds(5);
        // The ad expired at 4 s, yet both flags still say loaded; expiry is noticed at show time,
        // not when it happens.
        Assert.True(Mediation.IsRewardAdLoadedAdmob && Mediation.isRewardedAdRequested);
        int start = Events.Count;

        Ads.ShowRewardedAd();

        Assert.True(Logged(LogLevel.Warning, "Rewarded AD cannot be shown"));
        Assert.Equal(new[] { "Ads_RewardedRequested" }, AdEventsSince(start));
        // The replacement is fresh, so the second show can run to its reward before the new
        // expiry.
        Assert.True(RunUntil(() => Mediation.IsRewardAdLoadedAdmob, 3));

        Ads.ShowRewardedAd();
        Seconds(Network.RewardSeconds + 1);
        Assert.Equal(1, _rewards);
    }

    [Fact]
    public void A_show_that_fails_requests_the_next_ad_and_grants_nothing()
    {
        Network.ShowFailureRate = 1;
        StartAds();
        int start = Events.Count;

        Ads.ShowRewardedAd();
        Frames(2);

        // The next request is logged before the failure event, and no opened or paid event
        // appears.
        Assert.Equal(new[] { "Ads_RewardedRequested", "Ads_RewardedFailed" }, AdEventsSince(start));
        Assert.Equal(0, _rewards);
    }

    [Fact]
    public void The_rewarded_interstitial_rewards_through_the_same_event()
    {
        StartAds();
        // This kind isn't loaded by StartAds; a show without a load just logs a message, hence the
        // explicit load below.
        Ads.ShowRewardedInterstitialAd();
        Assert.Equal(1, CountLog("QV>> Rewarded Interstitial ad is not ready yet."));

        Ads.LoadRewardedInterstitialAd();
        Assert.True(RunUntil(Ads.IsRewardedInterstitialLoaded, 3));
        Ads.ShowRewardedInterstitialAd();
        Seconds(Network.RewardSeconds + 1);

        Assert.Equal(1, _rewards);
        Assert.False(Mediation.isRewardedInterRequested || Mediation.isRewardedInterLoaded);
    }

    [Fact]
    public void The_app_open_ad_shows_once()
    {
        StartAds();
        Ads.ShowAppOpenAd();
        Frames(2);
        Assert.True(Mediation.isAppOPenShowingAd);
        Assert.True(AdNetwork.ShowingAd!.Close());
        Frames(2);
        Assert.False(Mediation.isAppOPenShowingAd);

        // Nothing in the test loads another app open ad, and closing the first doesn't make a
        // second one available here.
        Ads.ShowAppOpenAd();
        Frames(2);
        Assert.Null(AdNetwork.ShowingAd);
    }
}
