/*
 * Brings up the MREC over the pause menu of level 3 and over the results of a lost level, at
 * several window sizes, and fails if a visible widget lies under it. Covered walks the world's
 * objects and compares each widget's laid-out rectangle with the one MrecRect derives from the ad
 * view. The window size is set before the ads start and the scene is built, and each overlap check
 * follows a wait of a few frames. A last test checks that leaving the pause hides the MREC again.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV;

namespace OutpostStrike.Game.Tests.Mission;

/// <summary>
/// While the MREC is on screen (pause and the screens opened from it), nothing of the level's
/// interface lies under it, on the window shapes players use.
/// </summary>
public class AdSlotLayoutTests : MissionTest
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1280, 800 }, { 1920, 1080 }, { 1920, 1200 }, { 1024, 576 } };

    /// <summary>The MREC's rectangle, bottom-left origin like the layout's.</summary>
    private Rect MrecRect()
    {
        // The view must exist by now, so a test waits until the MREC is visible before it asks for
        // its rectangle.
        var view = Mediation.mrecViewAdmob!;
        var r = view.GetScreenRect();
        // The view measures y from the top, so the bottom edge is the screen height less y and the
        // height: 720 - 100 - 250 = 370.
        return new Rect(r.x, Screen.height - r.y - r.height, r.width, r.height);
    }

    private static bool UnderOverlay(GameObject go)
    {
        // Starts at the object itself, so the overlay's root counts as well as what hangs below
        // it; a root's null parent ends the walk.
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.name == "[SdkOverlay]") return true;
        return false;
    }

    /// <summary>Names of the visible widgets that the MREC covers; a dimmer or a band across the whole screen is not one.</summary>
    private string[] Covered()
    {
        var mrec = MrecRect();
        float w = Screen.width, h = Screen.height;
        var covered = new List<string>();
        foreach (var go in World.Objects)
        {
            if (go.IsDestroyed || !go.activeInHierarchy || UnderOverlay(go)) continue;
            if (go.GetComponent<Graphic>() is not { enabled: true } graphic || graphic.color.a <= 0.01f) continue;
            if (go.transform is not RectTransform rt || rt.LaidOutScreenRect is not Rect r) continue;
            // One full dimension is enough to be left out, so a band as wide as the window is
            // skipped even if it is low.
            if (r.width >= w || r.height >= h) continue;
            var overlap = Rect.Intersect(r, mrec);
            // Both sides must overlap by more than half a pixel, so widgets that only touch the
            // MREC or meet it through rounding do not count.
            if (overlap.width > 0.5f && overlap.height > 0.5f) covered.Add(go.name);
        }
        return covered.Distinct().ToArray();
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Nothing_of_the_pause_menu_or_the_screens_it_opens_lies_under_the_mrec(int width, int height)
    {
        World.App.ScreenWidth = width;
        World.App.ScreenHeight = height;
        StartAds();
        BuildLevel(3);
        Click("SetTimeScaleFun 0");
        Assert.True(RunUntil(() => Mediation.mrecViewAdmob is { IsVisible: true }, 5), "the pause showed no MREC");
        Frames(2);
        Assert.Empty(Covered());

        Click("OpenFireButtonEditor");
        Frames(2);
        Assert.True(Mediation.mrecViewAdmob!.IsVisible);
        Assert.Empty(Covered());

        // Puts the pause menu back by hand, so that its settings button is there to be clicked.
        Ui.FireButtonEditor.gameObject.SetActive(false);
        Ui.PauseMenu.MenuPanel!.SetActive(true);
        Frames(1);
        Click(nameof(Korvax.Runtime.Pause.zt_PauseMenu.OpenSettings));
        Frames(2);
        Assert.True(Mediation.mrecViewAdmob!.IsVisible);
        Assert.Empty(Covered());
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Nothing_of_a_lost_levels_results_or_its_ad_loading_screen_lies_under_the_mrec(int width, int height)
    {
        World.App.ScreenWidth = width;
        World.App.ScreenHeight = height;
        World.Scenes.Register(QV.Scenes.SceneTable.Results, "Results", () => QV.Scenes.ResultsScene.Build());
        StartAds();
        // The level and the loss are stored before the scene loads, so that it comes up as the
        // results of a lost level 3.
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, 3);
        PlayerPrefs.SetInt(StoredKeys.PlayerLost, 1);
        World.Scenes.LoadNow(QV.Scenes.SceneTable.Results);
        Assert.True(RunUntil(() => Mediation.mrecViewAdmob is { IsVisible: true }, 5), "the lost results showed no MREC");
        Frames(2);
        Assert.Empty(Covered());

        Click(nameof(GameWinManager.Restart));
        Frames(2);
        Assert.True(Mediation.mrecViewAdmob!.IsVisible);
        Assert.Empty(Covered());
    }

    [Theory]
    [InlineData(nameof(SetTimeScale.ResumeButton))]
    [InlineData(nameof(CustomUiManager.MainMenu))]
    [InlineData(nameof(CustomUiManager.Restart))]
    public void Each_way_out_of_the_pause_takes_the_mrec_away(string button)
    {
        StartAds();
        BuildLevel(3);
        Click("SetTimeScaleFun 0");
        Assert.True(RunUntil(() => Mediation.mrecViewAdmob is { IsVisible: true }, 5), "the pause showed no MREC");
        Assert.True(Mediation.BannerHideCalled);
        Click(button);
        Frames(2);
        Assert.False(Mediation.mrecViewAdmob!.IsVisible);
        Assert.True(Mediation.MrecHideCalled);
    }
}
