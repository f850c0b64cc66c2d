/*
 * Checks the life of the banner and mrec views: rebuilding on a position change, hiding before a
 * load has finished, and retrying after failures. Show and hide calls go through the ads object,
 * while the mediation flags, the network's banner list and the event names show the result.
 */
using OutpostStrike.Sdk;

namespace OutpostStrike.Game.Tests.Ads;

public class BannerAndMrecTests : AdsWorldTest
{
    [Fact]
    public void A_position_change_rebuilds_the_banner_where_it_is_now_wanted()
    {
        StartAds();
        Ads.RequestBannerSample();
        Assert.True(RunUntil(() => Mediation.IsBannerLoadedAdmob, 3));
        Assert.Equal(AdPosition.Top, Mediation.LoadedBannerPosition);
        var first = Mediation.bannerView!;
        int start = Events.Count;

        Ads.ShowBannerBottom();

        // Read without running a frame, so the destroy, the new request and the show call all
        // happen within ShowBannerBottom, in this order.
        Assert.Equal(new[] { "Ads_BannerDestroyed", "Ads_BannerRequested", "Ads_BannerShowCalled" }, AdEventsSince(start));
        Assert.True(first.IsDestroyed);
        Assert.True(RunUntil(() => Mediation.IsBannerLoadedAdmob, 3));
        // A single entry shows that the old view has left the network's list.
        var banner = Assert.Single(AdNetwork.Banners);
        Assert.Equal(AdPosition.BottomLeft, banner.Position);
        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void A_banner_that_loads_after_a_hide_is_hidden_at_once()
    {
        StartAds();
        Ads.RequestBannerSample();
        // Called while the load is still under way; the request to hide must be remembered until
        // the ad arrives.
        Ads.HideBanner();
        int start = Events.Count;

        Assert.True(RunUntil(() => Mediation.IsBannerLoadedAdmob, 3));

        Assert.Equal(new[] { "Ads_BannerHideCalled", "Ads_BannerLoaded" }, AdEventsSince(start)[..2]);
        Assert.False(Mediation.bannerView!.IsVisible);
        Assert.False(Mediation.isBannerAdmobShowed);
    }

    [Fact]
    public void ShowBanner_changes_nothing()
    {
        StartAds();
        int start = Events.Count;
        Ads.ShowBanner();
        Frames(3);
        Assert.Empty(AdEventsSince(start));
        Assert.Empty(AdNetwork.Banners);
    }

    [Fact]
    public void The_mrec_is_retried_after_every_failure_and_a_late_load_stays_hidden_after_a_hide()
    {
        Network.FillRate = 0;
        StartAds(waitForPreload: false);
        Ads.ShowMREC();
        // The view is created only some frames after the call, so wait for it before adding a
        // listener.
        Assert.True(RunUntil(() => Mediation.mrecViewAdmob != null, 1));
        var view = Mediation.mrecViewAdmob!;
        int failures = 0;
        view.OnBannerAdLoadFailed += _ => failures++;
        Seconds(6);
        Assert.InRange(failures, 5, 7); // one attempt per second of network latency
        // Retries load into the same view; a new one for each attempt would lose the listener
        // added above.
        Assert.Same(view, Mediation.mrecViewAdmob);
        Assert.Same(view, Assert.Single(AdNetwork.Banners));
        Assert.False(view.IsVisible);

        Ads.HideMREC();
        // Hiding does not stop the retries, so the next attempt fills without another ShowMREC.
        Network.FillRate = 1;
        Assert.True(RunUntil(() => Mediation.IsLoadedMrecAdmob, 3));
        Assert.False(Mediation.mrecViewAdmob!.IsVisible);
        Assert.False(Mediation.isMrecAdmobShowed);

        Ads.ShowMREC();
        // The ad is already loaded, so the show takes effect at once, with no frame in between.
        Assert.True(Mediation.mrecViewAdmob.IsVisible);
        Assert.Equal(AdSize.MediumRectangle.Width, (int)Mediation.mrecViewAdmob.GetWidthInPixels());
    }

    [Fact]
    public void A_hide_with_no_banner_still_sets_the_request_and_logs_its_event()
    {
        StartAds();
        int start = Events.Count;
        Ads.HideBanner();
        Assert.True(Mediation.BannerHideCalled);
        Assert.True(Logged(OutpostStrike.Engine.LogLevel.Info, "adMediation.isBannerAdmobShowed False"));
        Assert.Equal(new[] { "Ads_BannerHideCalled" }, AdEventsSince(start));
    }
}
