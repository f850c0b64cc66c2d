/*
 * Takes banner views through loading, placement, hiding, clicks and destruction in a simulated
 * world. A Recorder subscribes to a view before LoadAd, and the events arrive as the world runs
 * its frames, so tests wait with RunUntil or RunSeconds before they compare the list. The expected
 * rectangles assume a 1280 by 720 screen with y growing downwards.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

public class BannerTests
{
    /// <summary>
    /// Keeps event names in the order they were raised, so one list comparison checks both what
    /// happened and in which order.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Events = new();
        public LoadAdError? Error;

        public Recorder(BannerView view)
        {
            view.OnBannerAdLoaded += () => Events.Add("loaded");
            view.OnBannerAdLoadFailed += e => { Events.Add("failed"); Error = e; };
            view.OnAdImpressionRecorded += () => Events.Add("impression");
            view.OnAdPaid += _ => Events.Add("paid");
            view.OnAdClicked += () => Events.Add("clicked");
            view.OnAdFullScreenContentOpened += () => Events.Add("opened");
            view.OnAdFullScreenContentClosed += () => Events.Add("closed");
        }
    }

    /// <summary>
    /// For a 480 by 72 banner the expected corners work out as (0, 648), (400, 0), (800, 0) and
    /// (400, 324).
    /// </summary>
    [Theory]
    [InlineData(AdPosition.BottomLeft, 0, 720 - 72)]
    [InlineData(AdPosition.Top, (1280 - 480) / 2, 0)]
    [InlineData(AdPosition.TopRight, 1280 - 480, 0)]
    [InlineData(AdPosition.Center, (1280 - 480) / 2, (720 - 72) / 2)]
    public void A_loaded_banner_shows_itself_at_its_position(AdPosition position, float x, float y)
    {
        using var w = new SdkWorld();
        var size = AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(480);
        // The height is derived from the width of 480; the positions in the cases above hold only
        // if it is 72.
        Assert.Equal(72, size.Height);
        var view = new BannerView("banner-1", size, position);
        var rec = new Recorder(view);
        view.LoadAd(new AdRequest());
        Assert.False(view.IsVisible);

        // "paid" is the last of the three events, so waiting for it ensures that the list is
        // complete before it is compared.
        Assert.True(w.RunUntil(() => rec.Events.Contains("paid")));
        Assert.Equal(new[] { "loaded", "impression", "paid" }, rec.Events);
        Assert.True(view.IsVisible);
        Assert.Equal(new Rect(x, y, 480, 72), view.GetScreenRect());
        Assert.Equal(AdFormat.Banner, view.Format);
    }

    [Fact]
    public void A_medium_rectangle_hides_shows_and_is_gone_once_destroyed()
    {
        using var w = new SdkWorld();
        var view = new BannerView("mrec-1", AdSize.MediumRectangle, AdPosition.BottomLeft);
        var rec = new Recorder(view);
        view.LoadAd(new AdRequest());
        w.RunUntil(() => view.IsLoaded);
        Assert.Equal(AdFormat.MediumRectangle, view.Format);
        // The top edge is 720 - 250 = 470, which puts the bottom of the rectangle on the bottom of
        // the screen.
        Assert.Equal(new Rect(0, 720 - 250, 300, 250), view.GetScreenRect());

        view.Hide();
        Assert.False(view.IsVisible);
        view.Show();
        Assert.True(view.IsVisible);
        w.Step(2);
        // Showing a hidden banner again is not a new impression; the two steps give a second one
        // time to arrive if it were raised.
        Assert.Equal(1, rec.Events.Count(e => e == "impression"));

        view.Destroy();
        Assert.DoesNotContain(view, AdNetwork.Banners);
        // Show on a destroyed view must neither throw nor bring it back.
        view.Show();
        Assert.False(view.IsVisible);
    }

    [Fact]
    public void A_banner_destroyed_while_loading_reports_nothing()
    {
        using var w = new SdkWorld();
        var view = new BannerView("banner-1", AdSize.Banner, AdPosition.Bottom);
        var rec = new Recorder(view);
        view.LoadAd(new AdRequest());
        // One step puts the destruction after the load has started but before its answer; the 3
        // seconds then give that answer time to turn up.
        w.Step();
        view.Destroy();
        w.RunSeconds(3);
        Assert.Empty(rec.Events);
    }

    [Fact]
    public void A_banner_without_fill_reports_the_error_and_stays_hidden()
    {
        var settings = SdkWorld.Quiet();
        settings.FillRate = 0;
        using var w = new SdkWorld(settings);
        var view = new BannerView("banner-1", AdSize.Banner, AdPosition.Bottom);
        var rec = new Recorder(view);
        view.LoadAd(new AdRequest());
        // Waits a fixed time instead of stopping at the failure, so an event raised after "failed"
        // would also be caught.
        w.RunSeconds(2);

        Assert.Equal(new[] { "failed" }, rec.Events);
        Assert.Equal(AdErrorCodes.NoFill, rec.Error!.GetCode());
        Assert.Contains("No fill", rec.Error.GetMessage());
        Assert.False(view.IsVisible);
    }

    [Fact]
    public void A_click_opens_and_closes_the_landing_page()
    {
        using var w = new SdkWorld();
        var view = new BannerView("banner-1", AdSize.Banner, AdPosition.Bottom);
        var rec = new Recorder(view);
        view.LoadAd(new AdRequest());
        w.RunUntil(() => rec.Events.Contains("paid"));
        // Drops the events of the load, so that the list below holds only what the click caused.
        rec.Events.Clear();
        view.Click();
        w.Step(2);
        Assert.Equal(new[] { "clicked", "opened", "closed" }, rec.Events);
    }
}
