/*
 * Builds the settings dialog and connects it to its display and controls pages. Build puts the
 * rows on a card over a modal shade and hands their controls to a SettingScript on that card,
 * whose methods run when a control changes. The display page is a second card under the same
 * shade, so opening it swaps cards, while the controls page is built on the root and replaces the
 * whole panel. The panel is returned hidden, and the caller shows it by activating it.
 */
using System.Numerics;
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;
using static QV.Scenes.Menu.MenuWidgets;

namespace QV.Scenes.Menu;

/// <summary>The settings panel: sound, music volume, auto-fire, the display page and the store page.</summary>
public static class SettingsPanel
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0), Left = new(0, 0.5f), Right = new(1, 0.5f);

    public static GameObject Build(Transform root, MainMenuManager menu)
    {
        var panel = Modal("SettingsPanel", root);
        panel.SetActive(false);
        var card = Card("SettingsCard", panel.transform, Centre, Vector2.Zero, new Vector2(980, 720));
        Label(card.transform, "SettingsTitle", MenuTexts.SettingsTitle, MenuStyle.Title, MenuStyle.Text, Top, new Vector2(0, -40),
            new Vector2(900, 80), bold: true);
        // Added before the rows because they take its methods as callbacks; the controls they
        // return are then stored on it.
        var settings = card.AddComponent<SettingScript>();
        settings.SoundOption = ToggleRow(card.transform, "SoundOption", MenuTexts.SoundRow, -170, settings.MusicEnableDisable);
        settings.slider = VolumeRow(card.transform, -290, settings.SetVolume);
        settings.AutoFireOption = ToggleRow(card.transform, "AutoFireOption", MenuTexts.AutoFireRow, -410, settings.SetAutoFire);
        Label(card.transform, "AutoFireHint", MenuTexts.AutoFireHint, MenuStyle.Small, MenuStyle.TextMuted, Top, new Vector2(0, -480),
            new Vector2(840, 40), TextAnchor.MiddleLeft);
        // Built before the buttons, since the one that opens it needs the page as its target.
        var display = DisplayPage(panel.transform, card);
        // Four buttons along the bottom: the store page, the display and control pages, close.
        Button("RateUs", card.transform, Bottom, new Vector2(-354, 50), new Vector2(220, 96), MenuTexts.StorePage, MenuStyle.Secondary,
            () => menu.RateUs(MenuTexts.StoreUrl));
        // Swaps the cards alone, so the shade stays up and keeps blocking the menu. The four
        // buttons are 220 wide with centres 236 apart, which leaves gaps of 16 and keeps the row
        // centred.
        Button("OpenDisplaySettings", card.transform, Bottom, new Vector2(-118, 50), new Vector2(220, 96), MenuTexts.DisplayButton, MenuStyle.Secondary,
            Swap(card, display));
        // Made after the settings so that it draws over them.
        var controls = ControlsPanel.Build(root, returnTo: panel);
        // Hides the panel with its shade, not just the card; the panel was passed to the controls
        // page as the place to return to.
        Button("OpenControls", card.transform, Bottom, new Vector2(118, 50), new Vector2(220, 96), ControlsTexts.OpenButton, MenuStyle.Secondary,
            Swap(panel, controls));
        // This button sits on the settings card, so that card is the one showing when the panel
        // closes and will be there when it reopens.
        Button("CloseSettings", card.transform, Bottom, new Vector2(354, 50), new Vector2(220, 96), MenuTexts.Close, MenuStyle.Accent,
            () => panel.SetActive(false), textColor: MenuStyle.TextOnAccent).gameObject.AddComponent<BackButton>();
        return panel;
    }

    /// <summary>The kit's display rows (mode, resolution and what else the display offers) on a card of their own.</summary>
    private static GameObject DisplayPage(Transform panel, GameObject settingsCard)
    {
        // Same place and size as the settings card, so the swap looks like a change of page.
        var card = Card("DisplayCard", panel, Centre, Vector2.Zero, new Vector2(980, 720));
        Label(card.transform, "DisplayTitle", MenuTexts.DisplayTitle, MenuStyle.Title, MenuStyle.Text, Top, new Vector2(0, -40),
            new Vector2(900, 80), bold: true);
        var rows = Fill("DisplayRows", card.transform);
        var area = (RectTransform)rows.transform;
        // Replaces the zero inset from Fill. The Back button reaches 50 + 96 = 146 from the bottom
        // and the title 40 + 80 = 120 from the top, so insets of 170 and 150 keep the rows clear
        // of both.
        area.offsetMin = new Vector2(50, 170);
        area.offsetMax = new Vector2(-50, -150);
        zt_DisplaySection.Build(area);
        Button("DisplayBack", card.transform, Bottom, new Vector2(0, 50), new Vector2(340, 96), MenuTexts.Back, MenuStyle.Accent,
            Swap(card, settingsCard), textColor: MenuStyle.TextOnAccent).gameObject.AddComponent<BackButton>();
        // Starts hidden so that the panel opens on the settings card alone.
        card.SetActive(false);
        return card;
    }

    /// <summary>
    /// The y is the offset of the row's top edge from the card's top, so lower rows have more
    /// negative values: at -170 a row covers 170 to 260 below the top.
    /// </summary>
    private static GameObject Row(Transform card, string caption, float y)
    {
        var row = Place(caption + "Row", card, Top, new Vector2(0, y), new Vector2(840, 90));
        Paint(row, MenuStyle.PanelLight, UiShape.RoundedRectangle, 0.32f);
        Label(row.transform, "Caption", caption, MenuStyle.Body, MenuStyle.Text, Left, new Vector2(30, 0), new Vector2(400, 60),
            TextAnchor.MiddleLeft, bold: true);
        return row;
    }

    /// <summary>
    /// The callback receives no value: the toggle's new state is dropped by the listener, so the
    /// handler has to read it from the returned toggle.
    /// </summary>
    private static Toggle ToggleRow(Transform card, string name, string caption, float y, Action changed)
    {
        var row = Row(card, caption, y);
        var go = Place(name, row.transform, Right, new Vector2(-30, 0), new Vector2(130, 60));
        var track = Paint(go, MenuStyle.Secondary, UiShape.RoundedRectangle, 1f);
        // The inset of 6 leaves a 118 by 48 mark in the 130 by 60 track, with the track showing as
        // a rim.
        var on = Fill("Checkmark", go.transform, 6);
        var check = Paint(on, MenuStyle.Accent, UiShape.RoundedRectangle, 1f);
        check.raycastTarget = false;
        Label(on.transform, "OnText", "ON", MenuStyle.Small, MenuStyle.TextOnAccent, bold: true);
        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = track;
        toggle.graphic = check;
        toggle.colors = MenuStyle.ButtonTints;
        toggle.onValueChanged.AddListener(_ => changed());
        return toggle;
    }

    /// <summary>
    /// As with the toggles, the callback gets no value and must read the returned slider.
    /// </summary>
    private static Slider VolumeRow(Transform card, float y, Action changed)
    {
        var row = Row(card, MenuTexts.VolumeRow, y);
        var go = Place("VolumeSlider", row.transform, Right, new Vector2(-30, 0), new Vector2(400, 24));
        var track = Paint(go, MenuStyle.Secondary, UiShape.RoundedRectangle, 1f);
        var fill = Fill("Fill", go.transform);
        Paint(fill, MenuStyle.Accent, UiShape.RoundedRectangle, 1f).raycastTarget = false;
        // Place sets the pivot to the anchor too, which would put the handle's right edge at the
        // track's end. Recentring the pivot puts its middle there instead, matching the starting
        // value of 1.
        var handle = Place("Handle", go.transform, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(48, 48));
        ((RectTransform)handle.transform).pivot = new Vector2(0.5f, 0.5f);
        Paint(handle, MenuStyle.Text, UiShape.Circle);
        var slider = go.AddComponent<Slider>();
        slider.targetGraphic = track;
        slider.fillRect = (RectTransform)fill.transform;
        slider.handleRect = (RectTransform)handle.transform;
        slider.colors = MenuStyle.ButtonTints;
        // Starts at full without raising the change event, and before the listener is attached, so
        // building the row does not report a volume change.
        slider.SetValueWithoutNotify(1f);
        slider.onValueChanged.AddListener(_ => changed());
        return slider;
    }
}
