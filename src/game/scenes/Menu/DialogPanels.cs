/*
 * Builds two modal dialogs, leaving the game and rating it, and returns each hidden for the caller
 * to show. Both are a card with a title, a line of text and two buttons: the first calls into
 * MainMenuManager or RateUsScript, the second only hides its own panel and carries a BackButton.
 * The rating dialog adds a row of numbered stars whose images are handed to RateUsScript.
 */
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.Menu.MenuWidgets;

namespace QV.Scenes.Menu;

/// <summary>The two small dialogs of the main menu: leaving the game and rating it.</summary>
public static class DialogPanels
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0);

    public static GameObject Exit(Transform root, MainMenuManager menu)
    {
        var panel = Modal("ExitPanel", root);
        // Hidden before HandleAd is added, so that component joins an inactive object and not a
        // dialog on show.
        panel.SetActive(false);
        panel.AddComponent<HandleAd>();
        var card = Card("ExitCard", panel.transform, Centre, Vector2.Zero, new Vector2(820, 420));
        Label(card.transform, "ExitTitle", MenuTexts.ExitTitle, MenuStyle.Heading, MenuStyle.Text, Top, new Vector2(0, -50),
            new Vector2(760, 70), bold: true);
        Label(card.transform, "ExitBody", MenuTexts.ExitBody, MenuStyle.Body, MenuStyle.TextMuted, Top, new Vector2(0, -140),
            new Vector2(760, 60));
        Button("Quit", card.transform, Bottom, new Vector2(-180, 50), new Vector2(300, 96), MenuTexts.ExitConfirm, MenuStyle.Danger, menu.Quit);
        Button("CloseExitPanel", card.transform, Bottom, new Vector2(180, 50), new Vector2(300, 96), MenuTexts.ExitCancel, MenuStyle.Secondary,
            () => panel.SetActive(false)).gameObject.AddComponent<BackButton>();
        panel.SetActive(false);
        return panel;
    }

    public static GameObject RateUs(Transform root)
    {
        var panel = Modal("RateUsPanel", root);
        panel.SetActive(false);
        var card = Card("RateUsCard", panel.transform, Centre, Vector2.Zero, new Vector2(980, 560));
        Label(card.transform, "RateTitle", MenuTexts.RateTitle, MenuStyle.Heading, MenuStyle.Text, Top, new Vector2(0, -50),
            new Vector2(920, 70), bold: true);
        Label(card.transform, "RateBody", MenuTexts.RateBody, MenuStyle.Body, MenuStyle.TextMuted, Top, new Vector2(0, -130),
            new Vector2(920, 50));
        var rate = card.AddComponent<RateUsScript>();
        rate.FilledSprite = MenuContent.FilledStar;
        rate.EmptySprite = MenuContent.EmptyStar;
        rate.RateUsURL = MenuTexts.StoreUrl;
        // rate has to exist before the stars, because each star's click calls its FillStars; the
        // finished images then go back to the same component.
        rate.AllStars = Stars(card.transform, rate);
        Button("RateUsClick", card.transform, Bottom, new Vector2(-180, 50), new Vector2(300, 96), MenuTexts.RateConfirm, MenuStyle.Accent,
            rate.RateUsClick, textColor: MenuStyle.TextOnAccent);
        Button("CloseRateUs", card.transform, Bottom, new Vector2(180, 50), new Vector2(300, 96), MenuTexts.RateLater, MenuStyle.Secondary,
            () => panel.SetActive(false)).gameObject.AddComponent<BackButton>();
        return panel;
    }

    private static Image[] Stars(Transform card, RateUsScript rate)
    {
        var stars = new Image[MenuContent.StarCount];
        const float size = 120, gap = 40;
        // Centres the row on the card with a step of 160: five stars, for example, would start at
        // -(4 × 160) / 2 = -320 and end at 320.
        float first = -(MenuContent.StarCount - 1) * (size + gap) / 2;
        for (int i = 0; i < stars.Length; i++)
        {
            // A new variable for each pass, so the click below keeps this star's index; capturing
            // i would give every star the value i has after the loop.
            int no = i;
            var star = Place("FillStars " + i, card, Centre, new Vector2(first + i * (size + gap), 20), new Vector2(size, size));
            // Stars start in the empty style, so none looks chosen before the first click.
            stars[i] = Paint(star, MenuContent.EmptyStar.Color, MenuContent.EmptyStar.Shape);
            var button = star.AddComponent<Button>();
            button.targetGraphic = stars[i];
            button.colors = MenuStyle.ButtonTints;
            button.onClick.AddListener(() => rate.FillStars(no));
            // The label counts from 1 but the click passes an index from 0: the star marked 3
            // calls FillStars(2).
            Label(star.transform, "StarNumber", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), MenuStyle.Heading,
                MenuStyle.Backdrop, bold: true);
        }
        return stars;
    }
}
