using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace OutpostStrike.Game.Tests.Ads;

public class ShortAdUnitIdTests : AdsWorldTest
{
    [Fact]
    public void A_too_short_id_switches_its_kind_off_with_one_warning_and_the_others_load()
    {
        Ads.commonIds.interAdmobID = "abc123";
        StartAds();
        Seconds(25); // the availability check asks again

        Assert.Equal(1, LogLines.Count(l => l.level == LogLevel.Warning && l.message.Contains("\"abc123\" is shorter than 7") && l.message.EndsWith("ads are not loaded")));
        Assert.Equal(0, CountEvents("Ads_InterRequested"));
        Assert.False(Mediation.IsIntersitialLoadedAdmob);
        Assert.True(Mediation.IsPriorityIntersitialLoadedAdmob && Mediation.IsRewardAdLoadedAdmob);

        // The game goes on: the priority slot still serves the interstitial.
        Ads.ShowInterstitial();
        Frames(2);
        Assert.Equal("Interstitial", AdNetwork.ShowingAd?.Format.ToString());
    }

    [Fact]
    public void A_short_or_empty_id_event_carries_what_there_is()
    {
        Ads.commonIds.bannerAdmobID = "b12";
        Ads.commonIds.interAdmobID = "";
        Logger.InitializeFirebase();
        Seconds(11.1);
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
        Assert.Equal(2, CountLog("QV>> Creating banner view"));
        Assert.Empty(AdNetwork.Banners);
        Assert.Equal(0, CountEvents("Ads_BannerRequested"));
    }
}
