/*
 * Builds the mode selection screen as a hidden tree: a page with the mode cards, coin badge and
 * difficulty bar, and beside it one level grid per mode. Moving around is done by switching
 * objects on and off: the back button swaps the whole screen for the main screen, and a card swaps
 * the card page for its grid. The MoodManager on the card page is the shared state; it receives
 * the coin label and the lock object, and its UnlockMode runs from the lock's button. Build
 * returns the screen, that manager and the grids for the caller to wire further.
 */
using System.Globalization;
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.Menu.MenuWidgets;

namespace QV.Scenes.Menu;

/// <summary>
/// The mode-and-level selection screen: the mode cards with the second mode's lock, the difficulty
/// row, and one level grid per mode (the scene gives the grids their loading screen).
/// </summary>
public static class ModeSelectionPanel
{
    /// <summary>
    /// Place uses one point for both anchor and pivot, so offsets count inward from that edge:
    /// TopRight with (-60, -50) leaves 60 to the right and 50 above.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Top = new(0.5f, 1), Bottom = new(0.5f, 0), Centre = new(0.5f, 0.5f);

    /// <summary>What the scene wires up after building: the screen, the mode controller and the grids.</summary>
    public sealed record Parts(GameObject Screen, MoodManager Modes, LevelManager[] Grids);

    public static Parts Build(Transform root, GameObject mainScreen)
    {
        var screen = Fill("LevelSelectionScreen", root);
        // Hidden until a caller activates it. The card page inside stays active, so the first
        // showing starts on the cards.
        screen.SetActive(false);
        Paint(screen, MenuStyle.Backdrop, UiShape.Rectangle);
        var modes = Fill("ModeSelection", screen.transform);
        var mood = modes.AddComponent<MoodManager>();
        Header(modes.transform, MenuTexts.ModeTitle, "BackToMainMenu", Swap(screen, mainScreen));
        mood.Coins = CoinBadge(modes.transform, TopRight, new Vector2(-60, -50));
        var cards = Place("ModeCards", modes.transform, Centre, new Vector2(0, 60), new Vector2(1620, 560));
        var grids = new LevelManager[MenuContent.Modes.Length];
        for (int i = 0; i < MenuContent.Modes.Length; i++)
        {
            var mode = MenuContent.Modes[i];
            // The grid comes before its card because the card's click action needs it as a target.
            // It hangs from the screen, not from the card page, or hiding that page would hide the
            // grid as well.
            grids[i] = LevelGridPanel.Build(screen.transform, mode, modes);
            var card = ModeCard(cards.transform, mode, i, Swap(modes, grids[i].gameObject));
            // The lock goes to the mode whose first level matches, not to a card index, so
            // reordering the modes keeps it on the right card. It is added after the card's labels
            // so that it draws over them.
            if (mode.FirstLevel == StaticValues.FirstModeLevels) mood.TacticalMisionLock = ModeLock(card.transform, mood);
        }
        // SlideIn reads the current position as the resting place, so the row must be placed
        // first: it rises from (0, 0) to (0, 60) in 0.4 seconds.
        SlideIn(cards, new Vector2(0, -60), 0.4f);
        Difficulty(modes.transform);
        return new Parts(screen, mood, grids);
    }

    /// <summary>The title bar of a selection screen, with its back button.</summary>
    public static void Header(Transform screen, string title, string backName, Action back)
    {
        Button(backName, screen, TopLeft, new Vector2(60, -50), new Vector2(220, 88), "< " + MenuTexts.Back, MenuStyle.Secondary, back)
            .gameObject.AddComponent<BackButton>();
        Label(screen, "ScreenTitle", title, MenuStyle.Title, MenuStyle.Text, Top, new Vector2(0, -46), new Vector2(1300, 96), bold: true);
        var rule = Place("TitleRule", screen, Top, new Vector2(0, -150), new Vector2(160, 6));
        Paint(rule, MenuStyle.Accent, UiShape.Rectangle);
    }

    private static GameObject ModeCard(Transform row, ModeInfo mode, int index, Action open)
    {
        const float width = 500, gap = 60;
        // Centres the row on index 1: indexes 0, 1 and 2 land at -560, 0 and 560. Three cards take
        // 3 * 500 + 2 * 60 = 1620, exactly the row's width, so a fourth would stick out.
        float x = (index - 1) * (width + gap);
        var card = Place("ModeCard " + mode.Number.ToString(CultureInfo.InvariantCulture), row, Centre, new Vector2(x, 0), new Vector2(width, 560));
        // The whole card is the button; the null caption skips the standard label because the card
        // lays out its own texts below.
        var button = MakeButton(card, null, MenuStyle.PanelLight, open);
        if (index == 0) card.AddComponent<FirstFocus>();
        // Replaces the name given by Place, so a search by name must use "OpenMode 1", not
        // "ModeCard 1".
        card.name = "OpenMode " + mode.Number.ToString(CultureInfo.InvariantCulture);
        ((Image)button.targetGraphic!).roundness = 0.1f;
        var band = Place("Band", card.transform, Top, Vector2.Zero, new Vector2(width, 150));
        // Taken out of pointer hits, so the card's own graphic behind it receives them.
        Paint(band, mode.Accent, UiShape.RoundedRectangle, 0.32f).raycastTarget = false;
        Label(band.transform, "ModeNumber", "0" + mode.Number.ToString(CultureInfo.InvariantCulture), MenuStyle.Huge, MenuStyle.TextOnAccent.WithAlpha(0.35f),
            bold: true);
        Label(card.transform, "ModeTitle", mode.Title, MenuStyle.Heading, MenuStyle.Text, Top, new Vector2(0, -185), new Vector2(460, 60), bold: true);
        Label(card.transform, "ModeText", mode.Description, MenuStyle.Small + 2, MenuStyle.TextMuted, Top, new Vector2(0, -260),
            new Vector2(440, 120));
        // FirstLevel counts from zero but players see numbers from one: a first level of 20 with
        // 20 levels reads "MISSIONS 21-40".
        string range = $"MISSIONS {mode.FirstLevel + 1}-{mode.FirstLevel + mode.LevelCount}";
        Label(card.transform, "ModeRange", range, MenuStyle.Body, mode.Accent, Bottom, new Vector2(0, 40), new Vector2(440, 50), bold: true);
        return card;
    }

    /// <summary>The lock over the second mode, with its unlock-by-ad button.</summary>
    private static GameObject ModeLock(Transform card, MoodManager mood)
    {
        var shade = Fill("TacticalMisionLock", card);
        Paint(shade, MenuStyle.LockShade, UiShape.RoundedRectangle, 0.1f);
        LockIcon(shade.transform, new Vector2(0, 60), 1.6f);
        Label(shade.transform, "LockedText", MenuTexts.Locked, MenuStyle.Heading, MenuStyle.TextMuted, Centre, new Vector2(0, -40),
            new Vector2(400, 60), bold: true);
        Button("UnlockMode", shade.transform, Bottom, new Vector2(0, 40), new Vector2(420, 90), MenuTexts.WatchAdToUnlock, MenuStyle.Accent,
            mood.UnlockMode, MenuStyle.Small + 4, MenuStyle.TextOnAccent);
        return shade;
    }

    /// <summary>A padlock drawn from shapes.</summary>
    public static void LockIcon(Transform parent, Vector2 position, float scale)
    {
        var icon = Place("Padlock", parent, Centre, position, new Vector2(60, 70) * scale);
        // Shackle and body are each 44 high in a 70 high icon, so they overlap by 18 and the body,
        // drawn second, covers the shackle's lower end.
        var shackle = Place("Shackle", icon.transform, Top, Vector2.Zero, new Vector2(40, 44) * scale);
        var ring = Paint(shackle, MenuStyle.TextMuted, UiShape.Frame, 1f);
        // The stroke scales with the sizes to keep the proportions: at 1.6 it is 9.6 wide. The
        // position is not scaled.
        ring.frameWidth = 6 * scale;
        ring.raycastTarget = false;
        var body = Place("Body", icon.transform, Bottom, Vector2.Zero, new Vector2(60, 44) * scale);
        Paint(body, MenuStyle.TextMuted, UiShape.RoundedRectangle, 0.5f).raycastTarget = false;
    }

    private static void Difficulty(Transform screen)
    {
        var bar = Card("DifficultyBar", screen, Bottom, new Vector2(0, 50), new Vector2(1200, 130), MenuStyle.Panel);
        Label(bar.transform, "DifficultyTitle", MenuTexts.DifficultyTitle, MenuStyle.Body, MenuStyle.TextMuted, new Vector2(0, 0.5f),
            new Vector2(40, 14), new Vector2(260, 50), TextAnchor.MiddleLeft, bold: true);
        var settings = bar.AddComponent<DifficultySettings>();
        settings.CurrentLabel = Label(bar.transform, "CurrentDifficulty", "", MenuStyle.Small, MenuStyle.Accent, new Vector2(0, 0.5f),
            new Vector2(40, -28), new Vector2(300, 40), TextAnchor.MiddleLeft);
        // Sized from Levels, so button i stands for level i.
        settings.buttons = new Button[DifficultySettings.Levels.Length];
        for (int i = 0; i < settings.buttons.Length; i++)
        {
            // A local per pass gives each click handler its own level; capturing i instead would
            // leave them all reading its final value, past the end of the array.
            string level = DifficultySettings.Levels[i];
            // Buttons start at 340, 620 and 900 with gaps of 30; a third ends at 1150 in the 1200
            // wide bar, so a fourth would not fit. The caption is upper case, but SetDifficulty
            // gets the original spelling.
            settings.buttons[i] = Button("SetDifficulty " + level, bar.transform, new Vector2(0, 0.5f), new Vector2(340 + i * 280, 0),
                new Vector2(250, 84), level.ToUpperInvariant(), Color.white, () => settings.SetDifficulty(level));
            // Must follow the Button call, which has already set the ordinary button tints.
            settings.buttons[i].colors = MenuStyle.ChoiceTints;
        }
    }
}
