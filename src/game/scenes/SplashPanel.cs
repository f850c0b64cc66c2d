using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>The splash: the game's title, its tagline and a loading bar that fills while it shows.</summary>
public static class SplashPanel
{
    public static readonly Color Sky = new(0.07f, 0.09f, 0.13f);

    /// <summary>Made hidden; the boot shows it once the game starts.</summary>
    public static GameObject Create(Transform canvas, float seconds)
    {
        var panel = ScreenParts.FullScreen("SplashBg", canvas, Sky);
        panel.SetActive(false);
        Horizon(panel.transform);
        ScreenParts.Label("Title", panel.transform, ScreenTexts.GameTitle, 120, 110, 160, ScreenParts.Ink, bold: true);
        ScreenParts.Label("Tagline", panel.transform, ScreenTexts.Tagline, 40, 0, 60, ScreenParts.Accent);
        LoadingBar(panel.transform, seconds);
        return panel;
    }

    // A low band of colour across the lower third, like dusk over the outpost.
    private static void Horizon(Transform panel)
    {
        var band = GameObject.CreateUI("Horizon", panel);
        var rect = (RectTransform)band.transform;
        rect.anchorMin = new Vector2(0, 0);
        rect.anchorMax = new Vector2(1, 0.18f);
        rect.sizeDelta = Vector2.Zero;
        var image = band.AddComponent<Image>();
        image.color = new Color(0.13f, 0.11f, 0.11f);
        image.raycastTarget = false;
    }

    private static void LoadingBar(Transform panel, float seconds)
    {
        ScreenParts.Label("LoadingText", panel, ScreenTexts.Loading, 28, -250, 40, ScreenParts.MutedInk);
        var fill = ScreenParts.Bar("LoadingBar", panel, new Vector2(0, -300), new Vector2(720, 28), ScreenParts.Accent);
        // The fill grows from the left over the splash time; it only decorates the wait.
        var rect = (RectTransform)fill.transform;
        rect.pivot = new Vector2(0, 0.5f);
        var grow = fill.gameObject.AddComponent<Tween>();
        grow.kind = TweenKind.Scale;
        grow.fromVector = new Vector3(0.02f, 1, 1);
        grow.toVector = Vector3.One;
        grow.duration = seconds;
        grow.ease = Ease.Linear;
    }
}
