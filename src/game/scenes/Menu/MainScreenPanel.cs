/*
 * Builds the main menu's first screen and connects its buttons to MainMenuManager or to the
 * objects in Dialogs. Build creates the full-screen root and lets one helper fill each area:
 * title, buttons, intel card and footer. The coin badge is stored in the manager, and the root is
 * returned still active. Buttons that open a dialog look it up in the shared Dialogs object when
 * pressed, so the caller can fill that object after Build has returned.
 */
using Korvax.Runtime.Controls;
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.Menu.MenuWidgets;

namespace QV.Scenes.Menu;

/// <summary>The main menu itself: title, coins, the four buttons and the intel card.</summary>
public static class MainScreenPanel
{
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Left = new(0, 0.5f), Right = new(1, 0.5f), BottomLeft = new(0, 0);

    /// <summary>The dialogs the main menu opens; they are built later, above it.</summary>
    public sealed class Dialogs
    {
        /// <summary>
        /// Null until the caller assigns them. The button handlers hold this object and not its
        /// values, so a later assignment reaches them; while a field is null, its button does
        /// nothing.
        /// </summary>
        public GameObject? Exit, RateUs, Lobby;
    }

    public static GameObject Build(Transform root, MainMenuManager menu, Dialogs dialogs)
    {
        var screen = Fill("MainMenuScreen", root);
        Title(screen.transform, menu);
        menu.Coins = CoinBadge(screen.transform, TopRight, new Vector2(-60, -60));
        Buttons(screen.transform, menu, dialogs);
        Intel(screen.transform);
        Footer(screen.transform);
        return screen;
    }

    private static void Title(Transform screen, MainMenuManager menu)
    {
        var block = Place("TitleBlock", screen, TopLeft, new Vector2(140, -90), new Vector2(980, 230));
        var stripe = Place("TitleStripe", block.transform, new Vector2(0, 0.5f), new Vector2(0, 8), new Vector2(14, 200));
        Paint(stripe, MenuStyle.Accent, UiShape.Rectangle);
        Label(block.transform, "GameTitle", MenuTexts.GameTitle, MenuStyle.Huge, MenuStyle.Text, TopLeft, new Vector2(44, -10),
            new Vector2(940, 130), TextAnchor.UpperLeft, bold: true);
        Label(block.transform, "Tagline", MenuTexts.Tagline, MenuStyle.Body, MenuStyle.Accent, TopLeft, new Vector2(48, -150),
            new Vector2(900, 50), TextAnchor.UpperLeft, bold: true);
        // The hidden tap area over the title: the fourth tap switches the ads debug panel on.
        var tap = Fill("EnableDebugger", block.transform);
        // Invisible, but still needed: the painted shape gives the button a surface that can be
        // tapped.
        Paint(tap, Color.clear, UiShape.Rectangle);
        var hidden = tap.AddComponent<Button>();
        // Keeps keyboard and gamepad navigation from landing on a button the player cannot see.
        hidden.navigable = false;
        hidden.onClick.AddListener(menu.EnableDebugger);
        SlideIn(block, new Vector2(-80, 0), 0.45f);
    }

    private static void Buttons(Transform screen, MainMenuManager menu, Dialogs dialogs)
    {
        // Play is 130 high, followed by a gap of 30. The other four are 92 high and 112 apart, so
        // the last ends at 496 + 92 = 588 of the column's 620 units.
        var column = Place("MenuButtons", screen, Left, new Vector2(140, -150), new Vector2(560, 620));
        var top = new Vector2(0, 1);
        Button("PlayButton", column.transform, top, Vector2.Zero, new Vector2(560, 130), MenuTexts.Play, MenuStyle.Accent,
            menu.PlayButton, MenuStyle.Title, MenuStyle.TextOnAccent).gameObject.AddComponent<FirstFocus>();
        Button("OpenLobby", column.transform, top, new Vector2(0, -160), new Vector2(460, 92), MenuTexts.Multiplayer, MenuStyle.Teal,
            () => OpenLobby(screen.gameObject, dialogs), MenuStyle.Body, MenuStyle.TextOnAccent);
        Button("Settings", column.transform, top, new Vector2(0, -272), new Vector2(460, 92), MenuTexts.Settings, MenuStyle.Secondary, menu.Settings);
        Button("OpenRateUs", column.transform, top, new Vector2(0, -384), new Vector2(460, 92), MenuTexts.RateUs, MenuStyle.Secondary,
            () => dialogs.RateUs?.SetActive(true));
        Button("OpenExitPanel", column.transform, top, new Vector2(0, -496), new Vector2(460, 92), MenuTexts.Exit, MenuStyle.Secondary,
            () => dialogs.Exit?.SetActive(true));
        SlideIn(column, new Vector2(-120, 0), 0.5f, 0.05f);
    }

    private static void OpenLobby(GameObject main, Dialogs dialogs)
    {
        // Checked before anything is hidden: otherwise a press without a lobby would switch the
        // menu off and leave nothing in its place.
        if (dialogs.Lobby == null) return;
        main.SetActive(false);
        dialogs.Lobby.SetActive(true);
    }

    /// <summary>A card with the player's campaign progress, then (around an interstitial) the campaign intel.</summary>
    private static void Intel(Transform screen)
    {
        // The card has two states that share its space: the progress label, shown first, and the
        // intel block, which starts hidden. PopUpPanel is given one list to hide and one to show,
        // which is how it swaps them.
        var card = Card("IntelCard", screen, Right, new Vector2(-120, -60), new Vector2(700, 420));
        var status = Label(card.transform, "HqStatus", "", MenuStyle.Body, MenuStyle.TextMuted);
        card.AddComponent<CampaignProgressLabel>().Label = status;
        // The margin of 36 on both sides leaves 700 - 72 = 628 units, the width given to the two
        // intel labels below.
        var intel = Fill("Intel", card.transform, 36);
        intel.SetActive(false);
        var band = Place("IntelBand", intel.transform, TopLeft, Vector2.Zero, new Vector2(120, 8));
        Paint(band, MenuStyle.Teal, UiShape.Rectangle);
        Label(intel.transform, "IntelTitle", MenuTexts.IntelTitle, MenuStyle.Heading, MenuStyle.Teal, TopLeft, new Vector2(0, -30),
            new Vector2(628, 60), TextAnchor.UpperLeft, bold: true);
        Label(intel.transform, "IntelBody", MenuTexts.IntelBody, MenuStyle.Body, MenuStyle.Text, TopLeft, new Vector2(0, -110),
            new Vector2(628, 220), TextAnchor.UpperLeft);
        var popUp = card.AddComponent<PopUpPanel>();
        popUp.ObjectsToHide = new[] { status.gameObject };
        popUp.ObjectsToShow = new[] { intel };
        SlideIn(card, new Vector2(120, 0), 0.5f, 0.1f);
    }

    private static void Footer(Transform screen)
    {
        // Both footer labels sit 60 units above the bottom edge, the hint on the left and the
        // version on the right.
        var hint = Label(screen, "KeyHint", MenuTexts.KeyHint, MenuStyle.Small, MenuStyle.TextMuted, BottomLeft, new Vector2(140, 60),
            new Vector2(600, 40), TextAnchor.MiddleLeft);
        zt_InputPrompt.On(hint, MenuTexts.KeyHint, "P", zt_PadNames.Of(GamePadButton.Start));
        Label(screen, "Version", MenuTexts.Version, MenuStyle.Small, MenuStyle.TextMuted, new Vector2(1, 0), new Vector2(-60, 60),
            new Vector2(300, 40), TextAnchor.MiddleRight);
    }
}
