using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

/// <summary>The overlay drawn over a running game: once its pieces are up, keeping them up makes no garbage.</summary>
public class OverlayAllocationTests
{
    [Fact]
    public void A_banner_and_a_medium_rectangle_on_screen_allocate_nothing_per_frame()
    {
        using var w = new SdkWorld();
        var (banner, mrec) = w.ShowBannerAndMrec();
        w.Step(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Contains(banner.Advertiser, GameObject.Find("ClickBanner")!.GetComponentInChildren<Text>()!.text);
    }

    // Two seconds of the countdown, so that its number changes on the way; the texts read a second later.
    [Theory]
    [InlineData(AdFormat.Rewarded, "Reward in 2 s", "Close (no reward)")]
    [InlineData(AdFormat.Interstitial, "", "Close")]
    public void The_full_screen_ad_card_counting_down_allocates_nothing_per_frame(AdFormat format, string countdown, string close)
    {
        using var w = new SdkWorld();
        var probe = new FullScreenAdProbe();
        probe.Load(format);
        w.RunUntil(() => probe.LoadAnswered);
        probe.Show();
        w.Step(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.RunSeconds(2.0);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        w.RunSeconds(1.1);

        Assert.Equal(0, bytes);
        Assert.Equal(countdown, GameObject.Find("AdCountdown")!.GetComponent<Text>()!.text);
        Assert.Equal(close, GameObject.Find("CloseAd")!.GetComponentInChildren<Text>()!.text);
    }
}
