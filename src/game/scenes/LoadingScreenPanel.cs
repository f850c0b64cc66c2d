/*
 * Builds a full-canvas loading screen and hands back the two handles a caller needs: the screen
 * object to show and the bar image to fill. Nothing here loads anything or moves the bar; the
 * caller activates Screen and raises Fill.fillAmount from the zero it is left at.
 */
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>A full-screen loading screen: a title, a hint and the progress bar. Built hidden.</summary>
public static class LoadingScreenPanel
{
    public readonly record struct Parts(GameObject Screen, Image Fill);

    public static Parts Create(Transform canvas, string name, string title, string hint)
    {
        var screen = GameObject.CreateUI(name, canvas);
        Fill(screen);
        var back = screen.AddComponent<Image>();
        back.color = new Color(0.03f, 0.04f, 0.05f, 0.97f);

        var stripe = Block(screen.transform, "Stripe", Accent);
        Place(stripe.gameObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 90), new(140, 6));
        var heading = Caption(screen.transform, "Title", title, 64, TextMain, TextAnchor.MiddleCenter, bold: true);
        Place(heading.gameObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 160), new(1600, 100));
        var tip = Caption(screen.transform, "Hint", hint, 28, TextDim, TextAnchor.MiddleCenter);
        Place(tip.gameObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 30), new(1500, 60));

        var caption = Caption(screen.transform, "Loading", "LOADING", 24, Accent, TextAnchor.MiddleLeft, bold: true);
        Place(caption.gameObject, new(0.5f, 0), new(0.5f, 0), new(0, 200), new(1200, 36));
        var fill = StatBar(screen.transform, "LoadingBar", Accent);
        // StatBar returns the inner fill image, so the bar is placed through that image's parent;
        // placing the fill itself would leave the bar around it where StatBar put it.
        Place(fill.transform.parent!.gameObject, new(0.5f, 0), new(0.5f, 0), new(0, 150), new(1200, 28));
        fill.fillAmount = 0;

        screen.SetActive(false);
        return new Parts(screen, fill);
    }
}
