/*
 * Checks ad unit ids that are shorter than the seven characters used in event names, or empty. The
 * ids are written to Ads.commonIds before ads or analytics start, since starting is what uses
 * them.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace OutpostStrike.Game.Tests.Ads;

public class ShortAdUnitIdTests : AdsWorldTest
{
    [Fact]
    public void A_short_production_id_loads_its_kind_like_any_other()
    {
        Ads.commonIds.interAdmobID = "abc123";
        Ads.commonIds.rewardedInterAdmobID = "ri1";
        StartAds();
        Assert.True(RunUntil(() => Mediation.IsIntersitialLoadedAdmob, 5), "the short id's interstitial did not load");
        Assert.Equal(1, CountEvents("Ads_InterRequested"));
        Assert.False(Logged(LogLevel.Warning, "ads are not loaded"));

        // Loaded explicitly, because the start-up pass doesn't request this kind.
        Ads.LoadRewardedInterstitialAd();
        Assert.True(RunUntil(() => Mediation.isRewardedInterLoaded, 5), "the short id's rewarded interstitial did not load");
    }

    [Fact]
    public void A_short_or_empty_id_event_carries_what_there_is()
    {
        Ads.commonIds.bannerAdmobID = "b12";
        Ads.commonIds.interAdmobID = "";
        Logger.InitializeFirebase();
        Seconds(11.1);
        // The short id goes in whole, followed by the number 0: b12 becomes b120. The empty id
        // leaves just the prefix and the 0.
        Assert.Equal(new[] { "admob_banner_b120", "admob_inter_0" }, Events);
        Assert.True(Logged(LogLevel.Warning, "\"b12\" is shorter than 7"));
    }

    [Fact]
    public void An_empty_production_banner_id_creates_no_view_and_logs_no_request()
    {
        Ads.commonIds.bannerAdmobID = "";
        StartAds();
        Ads.RequestBannerSample();
        Ads.ShowBannerBottom();
        Frames(2);
        // The creation message is logged before the id is found to be empty, so it appears without
        // a view or a request event.
        Assert.Equal(2, CountLog("QV>> Creating banner view"));
        Assert.Empty(AdNetwork.Banners);
        Assert.Equal(0, CountEvents("Ads_BannerRequested"));
    }
}
