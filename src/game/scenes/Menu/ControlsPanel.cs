/*
 * Builds the controls screen as a card of rows and fills the caption, slider and status references
 * of a KeyBindingsScreen component, which carries the behaviour. Build makes the headings, then
 * one Row per action, then the stick sliders and the bottom buttons. Rows are placed by loop
 * position but wired by the action's enum value. The captions of the rebind buttons start empty,
 * so their text has to be written through those references afterwards.
 */
using System.Globalization;
using System.Numerics;
using Korvax.Runtime.Controls;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using static QV.Scenes.Menu.MenuWidgets;

namespace QV.Scenes.Menu;

/// <summary>The CONTROLS screen of the settings: a row per action with its key and pad buttons, reset and back.</summary>
public static class ControlsPanel
{
    private static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Rows step down from FirstRow by RowHeight + RowGap = 51: the first is at y = -150, the
    /// second at -201, the fourteenth at -813. More actions grow the list towards the status line
    /// and buttons at the bottom of the card.
    /// </summary>
    private const float RowHeight = 46f, RowGap = 5f, FirstRow = -150f;
    private const float RowsX = -330f, RowWidth = 1040f;
    /// <summary>
    /// Column positions on the card. The headings use them as they are, while Row subtracts RowsX
    /// to get a position inside the row, so both line up: KeyX becomes -290 + 330 = 40.
    /// </summary>
    private const float ActionX = -670f, KeyX = -290f, PadX = 40f, StickX = 560f;

    /// <summary>Builds the screen hidden; its back button shows <paramref name="returnTo"/> again, if given.</summary>
    public static GameObject Build(Transform root, GameObject? returnTo = null)
    {
        var panel = Modal("ControlsPanel", root);
        panel.SetActive(false);
        var card = Card("ControlsCard", panel.transform, Centre, Vector2.Zero, new Vector2(1800, 1040));
        var screen = card.AddComponent<KeyBindingsScreen>();
        Label(card.transform, "ControlsTitle", ControlsTexts.Title, MenuStyle.Title, MenuStyle.Text, Top, new Vector2(0, -30), new Vector2(900, 70), bold: true);
        Header(card.transform, "ActionColumn", ControlsTexts.ActionColumn, ActionX);
        Header(card.transform, "KeyColumn", ControlsTexts.KeyColumn, KeyX);
        Header(card.transform, "PadColumn", ControlsTexts.PadColumn, PadX);

        var actions = zt_InputBindings.Actions;
        // Sized by the number of actions, while Row indexes by enum value, so the values must stay
        // within 0 to Length - 1; a larger one would throw here.
        screen.KeyCaptions = new Text?[actions.Length];
        screen.PadCaptions = new Text?[actions.Length];
        for (int i = 0; i < actions.Length; i++) Row(card.transform, screen, actions[i], FirstRow - i * (RowHeight + RowGap));
        StickSettings(card.transform, screen);

        screen.Status = Label(card.transform, "ControlsStatus", ControlsTexts.Hint, MenuStyle.Small, MenuStyle.Gold, Bottom, new Vector2(0, 134),
            new Vector2(1300, 44));
        Button("ResetBindings", card.transform, Bottom, new Vector2(-220, 30), new Vector2(400, 90), ControlsTexts.Reset, MenuStyle.Secondary,
            screen.ResetBindings);
        Button("CloseControls", card.transform, Bottom, new Vector2(220, 30), new Vector2(400, 90), ControlsTexts.Back, MenuStyle.Accent,
            Swap(panel, returnTo), textColor: MenuStyle.TextOnAccent).gameObject.AddComponent<BackButton>();
        return panel;
    }

    private static void Header(Transform card, string name, string caption, float x) =>
        Label(card, name, caption, MenuStyle.Small, MenuStyle.TextMuted, Top, new Vector2(x, -100), new Vector2(330, 40), bold: true);

    private static void Row(Transform card, KeyBindingsScreen screen, zt_InputAction action, float y)
    {
        int index = (int)action;
        string id = index.ToString(CultureInfo.InvariantCulture);
        var row = Place("ControlRow " + action, card, Top, new Vector2(RowsX, y), new Vector2(RowWidth, RowHeight));
        Paint(row, MenuStyle.PanelLight, UiShape.RoundedRectangle, 0.3f);
        Label(row.transform, "Action", ControlsTexts.ActionName(action), MenuStyle.Small, MenuStyle.Text, Centre, new Vector2(ActionX - RowsX, 0),
            new Vector2(330, RowHeight), TextAnchor.MiddleLeft, bold: true);
        // The click passes index, the same enum value that picks the caption slot, so a rebind and
        // its caption stay on one action.
        var key = Button("RebindKey " + id, row.transform, Centre, new Vector2(KeyX - RowsX, 0), new Vector2(300, RowHeight - 8), "", MenuStyle.Secondary,
            () => screen.RebindKey(index), MenuStyle.Small);
        // The panel is already hidden at this point, so the search has to include inactive objects
        // to find the button's text.
        screen.KeyCaptions[index] = key.GetComponentInChildren<Text>(includeInactive: true);
        if (zt_InputBindings.HasPadButton(action))
        {
            var pad = Button("RebindPad " + id, row.transform, Centre, new Vector2(PadX - RowsX, 0), new Vector2(300, RowHeight - 8), "", MenuStyle.Secondary,
                () => screen.RebindPad(index), MenuStyle.Small);
            screen.PadCaptions[index] = pad.GetComponentInChildren<Text>(includeInactive: true);
        }
        else
        {
            // An action without a pad button gets fixed text in place of a button. It still goes
            // into PadCaptions, so the slot is filled for these actions too.
            screen.PadCaptions[index] = Label(row.transform, "PadFixed", ControlsTexts.LeftStick, MenuStyle.Small, MenuStyle.TextMuted, Centre,
                new Vector2(PadX - RowsX, 0), new Vector2(300, RowHeight));
        }
    }

    /// <summary>The right stick's look: sensitivity, dead zone and response curve, each a slider with its value.</summary>
    private static void StickSettings(Transform card, KeyBindingsScreen screen)
    {
        Header(card, "StickColumn", ControlsTexts.StickColumn, StickX);
        var box = Place("StickSettings", card, Top, new Vector2(StickX, -130), new Vector2(560, 420));
        Paint(box, MenuStyle.PanelLight, UiShape.RoundedRectangle, 0.1f);
        var rows = ControlsTexts.StickRows;
        // Sliders and values follow ControlsTexts.StickRows index for index, so reordering that
        // table reorders both arrays as well as the screen.
        screen.StickSliders = new Slider?[rows.Length];
        screen.StickValues = new Text?[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Settings are 130 apart: captions at -50, -180 and -310, each with its slider 55
            // lower, so the last slider is at -365 in a box 420 high.
            float y = -50 - i * 130;
            Label(box.transform, rows[i].Setting + " Label", rows[i].Caption, MenuStyle.Small, MenuStyle.Text, Top, new Vector2(-70, y),
                new Vector2(380, 40), TextAnchor.MiddleLeft, bold: true);
            screen.StickValues[i] = Label(box.transform, rows[i].Setting + " Value", "", MenuStyle.Small, MenuStyle.Gold, Top, new Vector2(200, y),
                new Vector2(120, 40), TextAnchor.MiddleRight, bold: true);
            var track = Place(rows[i].Setting, box.transform, Top, new Vector2(0, y - 55), new Vector2(480, 30));
            screen.StickSliders[i] = zt_UiKit.Slider((RectTransform)track.transform, rows[i].Min, rows[i].Max, rows[i].Min);
        }
    }
}
