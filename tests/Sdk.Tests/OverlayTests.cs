/*
 * Tests the overlay that draws ads, the consent form and the ad inspector, by finding its objects
 * by name and pressing them through the world's UI. Showing brings a full-screen ad onto the
 * screen and returns the probe that records its callbacks; Press clicks a named object. Waiting
 * times rest on SdkWorld's quiet settings: ads answer after one second, a reward takes five, and
 * an interstitial may close after three.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

/// <summary>The overlay's buttons, pressed by name as input scripts press them.</summary>
public class OverlayTests
{
    private static FullScreenAdProbe Showing(SdkWorld w, AdFormat format)
    {
        var probe = new FullScreenAdProbe();
        probe.Load(format);
        w.RunUntil(() => probe.LoadAnswered);
        probe.Show();
        // Frames have to run before the overlay's objects can be looked up by name.
        w.Step(2);
        return probe;
    }

    /// <summary>
    /// Returns null when the click was accepted and otherwise the reason it was refused, so tests
    /// can check either outcome with one call.
    /// </summary>
    private static string? Press(SdkWorld w, string name) => w.World.Ui.TryClick(name, out string error) ? null : error;

    [Fact]
    public void The_ad_card_shows_kind_advertiser_and_countdown_and_CloseAd_closes_a_rewarded_ad()
    {
        using var w = new SdkWorld();
        var probe = Showing(w, AdFormat.Rewarded);

        Assert.Contains("Rewarded", GameObject.Find("AdKind")!.GetComponent<Text>()!.text);
        Assert.Equal(AdNetwork.ShowingAd!.Advertiser, GameObject.Find("AdAdvertiser")!.GetComponent<Text>()!.text);
        // Only two frames have passed since Show, so slightly less than 5 s may remain; the text
        // still says 5 because part of a second counts as a whole one.
        Assert.Equal("Reward in 5 s", GameObject.Find("AdCountdown")!.GetComponent<Text>()!.text);
        w.RunSeconds(5.1);
        Assert.StartsWith("Reward earned", GameObject.Find("AdCountdown")!.GetComponent<Text>()!.text);

        Assert.Null(Press(w, "CloseAd"));
        w.Step(2);
        Assert.Equal(new[] { "opened", "impression", "paid", "reward", "closed" }, probe.Events);
        Assert.Null(GameObject.Find("AdFullScreen"));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("B")]
    public void Escape_or_the_pads_B_close_a_full_screen_ad_once_it_may_close(string control)
    {
        using var w = new SdkWorld();
        var probe = Showing(w, AdFormat.Interstitial);
        // Inside this test the local function hides the class's Press. It sends a key or pad tap,
        // not a click on CloseAd, and runs two frames so that the tap is handled.
        void Press()
        {
            if (control == "B") w.World.Input.Pad.InjectTap(GamePadButton.B);
            else w.World.Input.InjectKeyTap(Key.Escape);
            w.Step(2);
        }

        Press(); // too early: the ad stays
        Assert.NotNull(GameObject.Find("AdFullScreen"));
        w.RunSeconds(3.1);
        Press();
        w.Step(2);
        Assert.Contains("closed", probe.Events);
        Assert.Null(GameObject.Find("AdFullScreen"));
    }

    [Fact]
    public void CloseAd_cannot_be_pressed_before_an_interstitial_may_close()
    {
        using var w = new SdkWorld();
        var probe = Showing(w, AdFormat.Interstitial);

        Assert.Contains("cannot be pressed: the ad cannot be closed yet", Press(w, "CloseAd"));
        // 3.1 s takes the ad just past its close delay of 3 s, so the same press that was refused
        // above is now accepted.
        w.RunSeconds(3.1);
        Assert.Null(Press(w, "CloseAd"));
        w.Step();
        Assert.Equal("closed", probe.Events.Last());
    }

    [Fact]
    public void ClickAd_reports_a_click()
    {
        using var w = new SdkWorld();
        var probe = Showing(w, AdFormat.AppOpen);
        Assert.Null(Press(w, "ClickAd"));
        w.Step();
        Assert.Equal("clicked", probe.Events.Last());
    }

    [Fact]
    public void The_ad_card_covers_the_game_canvas()
    {
        using var w = new SdkWorld();
        var game = GameObject.CreateUI("GameCanvas");
        // The game gets a high sorting order and a button stretched over its canvas, so the point
        // near the corner would hit PlayButton if the ad card were not sorted above it and did not
        // catch the ray.
        game.AddComponent<Canvas>().sortingOrder = 100;
        var button = GameObject.CreateUI("PlayButton", game.transform);
        ((RectTransform)button.transform).Stretch();
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        Showing(w, AdFormat.Rewarded);

        var hit = w.World.Ui.RaycastAt(new System.Numerics.Vector2(5, 5));
        Assert.Equal("AdFullScreen", hit?.name);
    }

    [Fact]
    public void A_banner_and_a_medium_rectangle_are_drawn_in_their_screen_rectangles()
    {
        using var w = new SdkWorld();
        var (banner, mrec) = w.ShowBannerAndMrec();
        w.Step();

        Assert.True(w.World.Ui.TryGetScreenRect("ClickBanner", out var b));
        // With y growing upwards, a top banner 72 high starts at 720 - 72 = 648, while the
        // bottom-left rectangle starts at 0.
        Assert.Equal(new Rect(400, 720 - 72, 480, 72), b); // the canvas counts from the bottom
        Assert.True(w.World.Ui.TryGetScreenRect("ClickMrec", out var m));
        Assert.Equal(new Rect(0, 0, 300, 250), m);

        mrec.Hide();
        w.Step();
        Assert.Null(GameObject.Find("ClickMrec"));
        Assert.NotNull(GameObject.Find("ClickBanner"));
    }

    [Theory]
    [InlineData("ConsentAccept", "1111111111")]
    [InlineData("ConsentDecline", "0000000000")]
    public void The_consent_form_buttons_answer_the_form(string buttonName, string purposes)
    {
        using var w = new SdkWorld(consent: new ConsentSettings { Online = true });
        bool updated = false, dismissed = false;
        ConsentInformation.Update(new ConsentRequestParameters(), _ => updated = true);
        // The form is requested only after the consent update has answered. The button then
        // appears some frames later, so the test waits for the object itself before pressing it.
        w.RunUntil(() => updated);
        ConsentForm.LoadAndShowConsentFormIfRequired(_ => dismissed = true);
        w.RunUntil(() => GameObject.Find(buttonName) != null);

        Assert.Null(Press(w, buttonName));
        w.Step();
        Assert.True(dismissed);
        Assert.Equal(purposes, PlayerPrefs.GetString(ConsentStore.PurposeConsentsKey));
        Assert.Null(GameObject.Find("ConsentForm"));
    }

    [Fact]
    public void The_inspector_lists_the_adapters_and_CloseAdInspector_closes_it()
    {
        using var w = new SdkWorld();
        w.World.App.IsDevelopmentBuild = true;
        AdNetwork.Initialize(_ => { });
        w.RunSeconds(1.1);
        bool closed = false;
        AdInspectorError? result = null;
        AdNetwork.OpenAdInspector(e => { result = e; closed = true; });
        w.Step();

        // The callback must stay silent while the inspector is open and come only after closing.
        // Its null result means that it closed without an error.
        Assert.Contains("Not ready", GameObject.Find("Adapters")!.GetComponent<Text>()!.text);
        Assert.False(closed);
        Assert.Null(Press(w, "CloseAdInspector"));
        w.Step();
        Assert.True(closed);
        Assert.Null(result);
    }

    [Fact]
    public void The_overlay_comes_back_after_its_objects_are_destroyed()
    {
        using var w = new SdkWorld();
        Showing(w, AdFormat.Rewarded);
        // Only the drawn objects are destroyed; the ad is still showing. CloseAd must be back
        // within two frames, or the player could not close the ad by its button.
        Component.Destroy(GameObject.Find("[SdkOverlay]"));
        w.Step(2);
        Assert.NotNull(GameObject.Find("CloseAd"));
    }
}
