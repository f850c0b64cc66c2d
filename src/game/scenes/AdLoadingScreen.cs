using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>
/// The ad loading screen shown before a level: a full-screen cover with a filling bar. Screens open
/// it by activating its object; it closes itself after its interstitial.
/// </summary>
public static class AdLoadingScreen
{
    public static Fake_Loading_Ad Create(Transform parentCanvas, bool showAdAtEnd = true)
    {
        var root = ScreenParts.FullScreen("AdLoadingScreen", parentCanvas, SplashPanel.Sky);
        // Hidden before the component goes on: building it must not show the MREC.
        root.SetActive(false);
        ScreenParts.Label("Title", root.transform, ScreenTexts.GameTitle, 90, 120, 120, ScreenParts.Ink, bold: true);
        ScreenParts.Label("LoadingText", root.transform, ScreenTexts.AdLoadingTitle, 36, 20, 56, ScreenParts.MutedInk);
        // High enough to clear the medium-rectangle ad in the bottom-left corner on a small window.
        var fill = ScreenParts.Bar("LoadingBar", root.transform, new Vector2(0, -30), new Vector2(820, 32), ScreenParts.Accent);
        var screen = root.AddComponent<Fake_Loading_Ad>();
        screen.fillImage = fill;
        screen.showAdAtEnd = showAdAtEnd;
        return screen;
    }
}
