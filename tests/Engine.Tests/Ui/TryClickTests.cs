/*
 * Checks pressing a button by its object name through World.Ui, and the message that explains a
 * refusal. One theory covers the plain refusals, one test covers duplicate names, and the last
 * theory sets onlyIfReachable, which also asks what lies over the button's centre. No frame is
 * stepped before the calls, so the answer has to come from the scene as it was just built. The
 * tests count onClick calls because a refusal must leave the listeners alone.
 */
using OutpostStrike.Engine;

namespace Engine.Tests.Ui;

public class TryClickTests
{
    [Theory]
    [InlineData("missing", "no object named 'PlayButton'")]
    [InlineData("inactive", "button 'PlayButton' is inactive")]
    [InlineData("switched off", "button 'PlayButton' cannot be pressed: it is switched off")]
    [InlineData("already selected", "button 'PlayButton' cannot be pressed: already selected")]
    [InlineData("locked group", "button 'PlayButton' cannot be pressed: a canvas group above it blocks interaction")]
    [InlineData("no button", "'PlayButton' has no Button")]
    public void Refuses_with_a_reason(string setup, string error)
    {
        var scene = new UiScene();
        int clicks = 0;
        // "no button" builds a bare box under the right name, while "missing" builds nothing,
        // which keeps the two messages apart.
        if (setup == "no button") UiScene.Box("PlayButton", scene.Canvas.transform, 0, 0, 10, 10);
        else if (setup != "missing")
        {
            var b = scene.AddButton("PlayButton", 0, 0);
            b.onClick.AddListener(() => clicks++);
            if (setup == "inactive") b.gameObject.SetActive(false);
            if (setup == "switched off") b.interactable = false;
            // A disabledReason takes the place of the general "it is switched off" in the message.
            if (setup == "already selected") (b.interactable, b.disabledReason) = (false, "already selected");
            if (setup == "locked group") scene.Canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
        }

        Assert.False(scene.World.Ui.TryClick("PlayButton", out string message));
        Assert.Equal(error, message);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Clicks_the_active_one_of_two_with_the_same_name_even_when_covered()
    {
        var scene = new UiScene();
        var hidden = scene.AddButton("LoadLevel 3", 0, 0);
        hidden.gameObject.SetActive(false);
        var shown = scene.AddButton("LoadLevel 3", 0, 0);
        // Has the same box as the shown button and is added after it, so it lies on top. Without
        // onlyIfReachable that does not stop the click.
        scene.AddButton("Cover", 0, 0);
        var got = new List<string>();
        hidden.onClick.AddListener(() => got.Add("hidden"));
        shown.onClick.AddListener(() => got.Add("shown"));

        Assert.True(scene.World.Ui.TryClick("LoadLevel 3", out string error), error);
        Assert.Equal(new[] { "shown" }, got);
        Assert.Equal(SelectionState.Normal, shown.currentSelectionState); // released again
    }

    // A full-screen dimming panel on a canvas above the game's, as a modal overlay draws it.
    private static RectTransform Shade(UiScene scene)
    {
        var shade = UiScene.Box("Shade", scene.AddCanvas("Overlay", 100).transform, 0, 0, 1280, 720);
        shade.gameObject.AddComponent<Image>();
        return shade;
    }

    [Theory]
    [InlineData("cover over the centre", "button 'PlayButton' is covered by 'Cover' (in 'Canvas')")]
    [InlineData("overlay above", "button 'PlayButton' is covered by 'Shade' (in 'Overlay')")]
    [InlineData("own label on top", null)]
    [InlineData("cover beside the centre", null)]
    [InlineData("overlay lets the pointer through", null)]
    [InlineData("overlay below the game", null)]
    public void A_click_that_must_reach_the_button_refuses_one_hidden_under_its_centre(string setup, string? error)
    {
        var scene = new UiScene();
        var b = scene.AddButton("PlayButton", 0, 0);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        // The button spans 0 to 100, so its centre is (50, 50). A cover from 40 to 140 hides that
        // point; the one at 60 further down overlaps the button but misses it.
        if (setup == "cover over the centre") scene.AddButton("Cover", 40, 40);
        if (setup == "overlay above") Shade(scene);
        // The label fills the button and takes the pointer itself. As a child of the button it
        // must not count as a cover, or a captioned button could not be reached.
        if (setup == "own label on top") UiScene.AddText(b.transform, "Label", "PLAY", 0, 0, 100, 100).raycastTarget = true;
        if (setup == "cover beside the centre") scene.AddButton("Cover", 60, 60);
        if (setup == "overlay lets the pointer through") Shade(scene).gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        if (setup == "overlay below the game")
            UiScene.Box("Backdrop", scene.AddCanvas("Below", -10).transform, 0, 0, 1280, 720).gameObject.AddComponent<Image>();

        // CanClick has to give the same verdict and text as TryClick but press nothing: the count
        // of 1 at the end leaves room only for the TryClick call.
        Assert.Equal(error == null, scene.World.Ui.CanClick("PlayButton", out string why, onlyIfReachable: true));
        Assert.Equal(error ?? "", why);
        Assert.Equal(error == null, scene.World.Ui.TryClick("PlayButton", out string message, onlyIfReachable: true));
        Assert.Equal(error ?? "", message);
        Assert.Equal(error == null ? 1 : 0, clicks);
    }
}
