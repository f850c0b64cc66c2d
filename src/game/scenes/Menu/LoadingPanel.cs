/*
 * Builds the overlay under the given root, leaves it inactive, and hands back the overlay object
 * and the bar's fill image, so the caller can switch on the first and drive the second.
 */
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.Menu.MenuWidgets;

namespace QV.Scenes.Menu;

/// <summary>The loading screen shown while a level's scene loads.</summary>
public static class LoadingPanel
{
    public sealed record Parts(GameObject Screen, Image Fill);

    private static readonly Vector2 Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0);

    public static Parts Build(Transform root)
    {
        var screen = Fill("LoadingScreen", root);
        screen.SetActive(false);
        Paint(screen, MenuStyle.Backdrop, UiShape.Rectangle);
        Label(screen.transform, "LoadingTitle", MenuTexts.LoadingTitle, MenuStyle.Huge, MenuStyle.Text, Centre, new Vector2(0, 80),
            new Vector2(1200, 140), bold: true);
        var fill = ProgressBar("LoadingBar", screen.transform, Centre, new Vector2(0, -50), new Vector2(1100, 34), MenuStyle.Accent);
        // The image that ProgressBar returns gets its own name here, so a lookup by name finds
        // LoadingFill apart from the LoadingBar name passed in above.
        fill.gameObject.name = "LoadingFill";
        Label(screen.transform, "LoadingTip", MenuTexts.LoadingTip, MenuStyle.Body, MenuStyle.TextMuted, Bottom, new Vector2(0, 90),
            new Vector2(1400, 60));
        return new Parts(screen, fill);
    }
}
