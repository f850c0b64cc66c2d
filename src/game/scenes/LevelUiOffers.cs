/*
 * Builds the panels that interrupt play, the health refill and the revive choice, and the pieces
 * they share with the pause menu. Each offer wires its buttons to the CustomUiManager, stores its
 * panel there and ends hidden, so the controller decides when it appears. Dim and Card give
 * backdrop and frame, Title and Hint fill the card from the top, and Row sets buttons relative to
 * its centre.
 */
using Korvax.Runtime.Controls;
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>The panels the level controller opens: health refill, revive and game over. All built hidden.</summary>
public static class LevelUiOffers
{
    /// <summary>Left of centre: a low-health warning with a refill button that pops in.</summary>
    public static void HealthRefill(Transform parent, CustomUiManager controller)
    {
        var panel = Panel(parent, "IncreaseHealthPanel", new Color(0.35f, 0.05f, 0.05f, 0.85f));
        Place(panel, new(0, 0.5f), new(0, 0.5f), new(36, 40), new(380, 210));
        var title = Caption(panel.transform, "Title", LevelUiTexts.LowHealth, 34, new Color(1f, 0.6f, 0.55f), TextAnchor.MiddleCenter, bold: true);
        Place(title.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -14), new(340, 56));
        // The object is named after the method it calls, and nameof keeps the two together when
        // the method is renamed.
        var button = ActionButton(panel.transform, nameof(CustomUiManager.IncreaseHealthFun),
            LevelUiTexts.Refill + "\n" + LevelUiTexts.WatchAd, Reward, controller.IncreaseHealthFun, 26);
        Place(button.gameObject, new(0.5f, 0), new(0.5f, 0), new(0, 20), new(320, 110));

        var pop = panel.AddComponent<Tween>();
        pop.kind = TweenKind.Scale;
        pop.fromVector = new Vector3(0.6f, 0.6f, 1);
        pop.toVector = Vector3.One;
        pop.duration = 0.35f;
        // OutBack runs slightly past full size before settling, which gives the pop.
        pop.ease = Ease.OutBack;
        controller.IncreaseHealthPanel = panel;
        // The controller gets the tween as well as the panel, so it can play the pop when it shows
        // the offer.
        controller.IncreaseHealthTween = pop;
        panel.SetActive(false);
    }

    /// <summary>Full screen: revive for an ad, or give up and end the level.</summary>
    public static void Revive(Transform parent, CustomUiManager controller)
    {
        var screen = Dim(parent, "RevivePanel");
        var card = Card(screen.transform, 900, 470);
        Title(card, LevelUiTexts.YouDied, new Color(1f, 0.45f, 0.4f));
        Hint(card, LevelUiTexts.ReviveHint);
        var revive = ActionButton(card, nameof(CustomUiManager.RevivePlayer), LevelUiTexts.Revive, Reward, controller.RevivePlayer, 32);
        var giveUp = ActionButton(card, nameof(CustomUiManager.DontRevivePlayer), LevelUiTexts.GiveUp, Neutral, controller.DontRevivePlayer, 32);
        // Y and N are the level controller's shortcuts; on the pad A presses the focused revive and B gives up.
        giveUp.gameObject.AddComponent<BackButton>();
        // The interface is still inactive at this point, and a plain search skips inactive
        // objects. Without includeInactive the caption would not be found and null would be passed
        // on.
        zt_InputPrompt.On(revive.GetComponentInChildren<Text>(includeInactive: true)!, LevelUiTexts.Revive, "Y", zt_PadNames.Of(GamePadButton.A));
        zt_InputPrompt.On(giveUp.GetComponentInChildren<Text>(includeInactive: true)!, LevelUiTexts.GiveUp, "N", zt_PadNames.Of(GamePadButton.B));
        Row(card, -140, revive, giveUp);
        // Sits on the same object the controller shows and hides, so the cursor follows the panel.
        screen.AddComponent<zt_FreeCursorWhileShown>();
        // On the card, not the screen, so the backdrop covers everything while the card grows.
        var pop = card.gameObject.AddComponent<Tween>();
        pop.kind = TweenKind.Scale;
        pop.fromVector = new Vector3(0.7f, 0.7f, 1);
        pop.toVector = Vector3.One;
        pop.duration = 0.3f;
        pop.ease = Ease.OutBack;
        // Switched off because PlayDoTween on the same card is given this tween to play.
        pop.autoPlay = false;
        card.gameObject.AddComponent<PlayDoTween>().animations = pop;
        controller.RevivePanel = screen;
        screen.SetActive(false);
    }

    // ---- shared pieces of the level's panels ----

    public static GameObject Dim(Transform parent, string name) => ScreenParts.FullScreen(name, parent, ScreenParts.Overlay);

    public static Transform Card(Transform parent, float width, float height) =>
        ScreenParts.Card("Card", parent, width, height).transform;

    public static void Title(Transform card, string text, Color color)
    {
        // Centred text lets one box of 1000 serve cards of different widths, 900 for revive and
        // 760 for pause.
        var title = Caption(card, "Title", text, 56, color, TextAnchor.MiddleCenter, bold: true);
        Place(title.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -30), new(1000, 84));
    }

    public static void Hint(Transform card, string text)
    {
        // Begins 16 units under the title, which ends at 30 + 84 = 114.
        var hint = Caption(card, "Hint", text, 30, TextDim, TextAnchor.MiddleCenter);
        Place(hint.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -130), new(800, 60));
    }

    /// <summary>Buttons side by side, centred, at a height from the card's centre.</summary>
    public static void Row(Transform card, float y, params Button[] buttons)
    {
        const float width = 310, gap = 30;
        // Two buttons make 2 * 310 + 30 = 650, with centres at x -170 and 170; a single one lands
        // at 0. Three would need 990, more than the 900 of the revive card. With no buttons the
        // loop places nothing.
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        for (int i = 0; i < buttons.Length; i++)
            Place(buttons[i].gameObject, new(0.5f, 0.5f), new(0.5f, 0.5f),
                new(-total / 2 + width / 2 + i * (width + gap), y), new(width, 100));
    }
}
