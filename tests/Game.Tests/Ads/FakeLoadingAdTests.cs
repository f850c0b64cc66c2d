/*
 * Runs the fake loading screen frame by frame against a simulated ad network and checks how its
 * bar fills, which ads appear and when it closes. The constructor builds the screen and fixes the
 * frame at 0.02 s, so durations turn into frame counts. RunScreen activates the screen and
 * collects the drawn fill until the screen deactivates itself. Tests change the network, the ad
 * flag or the loading time before opening, because opening is when the time is read.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Ads;

public class FakeLoadingAdTests : AdsWorldTest
{
    private readonly Fake_Loading_Ad _screen;
    private readonly MetaDataS _meta;

    public FakeLoadingAdTests()
    {
        _meta = SharedObjects.LevelData();
        var canvas = ScreenParts.Canvas("ScreenCanvas");
        _screen = AdLoadingScreen.Create(canvas.transform);
        Host.FrameSeconds = 0.02f; // 50 frames a second
    }

    private float Fill => _screen.fillImage!.fillAmount;

    /// <summary>Opens the screen and runs frames until it closes, noting the fill each frame draws.</summary>
    private List<float> RunScreen(out FullScreenAdSession? adAtClose, int maxFrames = 500)
    {
        var fills = new List<float>();
        // A named local function, so that the same handler can be unsubscribed below; BeforeDraw
        // gives the fill as it is about to be drawn.
        void Note() => fills.Add(Fill);
        World.BeforeDraw += Note;
        _screen.gameObject.SetActive(true);
        adAtClose = null;
        // The frame limit ends the loop if the screen fails to close; the callers' checks on the
        // frame count or the active state then fail instead of the test hanging.
        for (int i = 0; i < maxFrames && _screen.gameObject.activeSelf; i++)
        {
            Frames();
            // Overwritten after every frame, so what remains is the ad showing right after the
            // frame that closed the screen.
            adAtClose = AdNetwork.ShowingAd;
        }
        World.BeforeDraw -= Note;
        return fills;
    }

    [Fact]
    public void Two_seconds_at_fifty_frames_fill_in_steps_of_a_hundredth_then_one_interstitial_and_close()
    {
        StartAds();
        var fills = RunScreen(out var ad);
        var rising = fills.Distinct().ToList();
        // 2 s at 0.02 s a frame is 100 steps of 0.01; one step either way is allowed for float
        // rounding.
        Assert.InRange(rising.Count, 99, 101);
        Assert.Equal(0f, fills[0]);
        Assert.All(rising.Zip(rising.Skip(1)), p => Assert.Equal(0.01f, p.Second - p.First, 0.002f));
        // The completely full bar is not among the drawn values.
        Assert.True(rising[^1] < 1f);
        Assert.Equal(AdFormat.Interstitial, ad!.Format);
        // Either the priority or the normal slot may serve the request, so the two counts are
        // added and must come to exactly one.
        Assert.Equal(1, CountEvents("Ads_PriorityInterShow") + CountEvents("Ads_InterShow"));
        // The bar is full after 2 s and the screen goes 0.2 s after the request: about 110 frames.
        Assert.InRange(fills.Count, 108, 113);
    }

    [Fact]
    public void The_mrec_shows_while_it_is_open_and_the_banner_is_held_back()
    {
        StartAds();
        _screen.gameObject.SetActive(true);
        Assert.False(Mediation.MrecHideCalled);
        Assert.True(Mediation.BannerHideCalled);
        while (_screen.gameObject.activeSelf) Frames();
        Assert.True(Mediation.MrecHideCalled);
        Assert.False(Mediation.isMrecAdmobShowed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_loading_time_of_zero_or_less_asks_for_the_interstitial_at_once_with_an_empty_bar(float seconds)
    {
        // With no time to fill, only the closing delay is left: 0.2 s / 0.02 s = 10 frames, plus
        // up to two at the edges.
        StartAds();
        _meta.FakeAdLoadingScreenTime = seconds;
        var fills = RunScreen(out var ad);
        Assert.All(fills, f => Assert.Equal(0f, f));
        Assert.NotNull(ad);
        Assert.InRange(fills.Count, 10, 12); // only the 0.2 s close delay
    }

    [Fact]
    public void Without_the_ad_at_the_end_the_screen_closes_on_time_and_requests_nothing()
    {
        StartAds();
        _screen.showAdAtEnd = false;
        var fills = RunScreen(out var ad);
        Assert.Null(ad);
        Assert.Equal(0, CountEvents("Ads_PriorityInterShow") + CountEvents("Ads_InterShow"));
        Assert.False(_screen.gameObject.activeSelf);
        Assert.InRange(fills.Count, 108, 113);
    }

    [Fact]
    public void With_the_game_frozen_the_bar_stands_still_and_each_opening_rereads_the_time()
    {
        StartAds();
        _meta.FakeAdLoadingScreenTime = 1f;
        _screen.gameObject.SetActive(true);
        Assert.Equal(1f, _screen.LoadingTime);
        Seconds(0.5);
        Time.timeScale = 0f;
        Frames(); // the step already on its way lands; then nothing moves
        float held = Fill;
        Seconds(3);
        Assert.Equal(held, Fill);
        Assert.True(_screen.gameObject.activeSelf);
        Time.timeScale = 1f;
        // Half of the 1 s load was done before the freeze, so the remaining 0.5 s and the 0.2 s
        // close delay fit within this second.
        Seconds(1);
        Assert.False(_screen.gameObject.activeSelf);

        _meta.FakeAdLoadingScreenTime = 3f;
        _screen.gameObject.SetActive(true);
        Assert.Equal(3f, _screen.LoadingTime);
        Assert.Equal(0f, Fill);
    }

    [Fact]
    public void Without_any_interstitial_loaded_the_screen_still_closes_on_schedule()
    {
        // Must be set before StartAds, or the preload could already have filled a slot.
        Network.FillRate = 0;
        StartAds(waitForPreload: false);
        var fills = RunScreen(out var ad);
        Assert.Null(ad);
        Assert.False(_screen.gameObject.activeSelf);
        Assert.InRange(fills.Count, 108, 113);
    }
}
