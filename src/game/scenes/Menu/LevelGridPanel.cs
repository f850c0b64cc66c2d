/*
 * Builds the level grid of one game mode and returns the LevelManager that runs it. Build makes a
 * hidden panel with a header, then one slot per level holding a button and the lock shade over it;
 * the GridLayoutGroup positions the slots. Buttons and locks are stored by position within the
 * mode, not by overall level number. The unlock button is handed over as a factory method for the
 * manager to call, and one last-played marker serves the whole grid.
 */
using System.Globalization;
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.Menu.MenuWidgets;

namespace QV.Scenes.Menu;

/// <summary>One mode's level grid: a button per level, a lock over each, and the unlock-by-ad template.</summary>
public static class LevelGridPanel
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0);
    private static readonly Vector2 Cell = new(220, 170), WideCell = new(380, 260);
    private const int Columns = 5;
    private const float Spacing = 30;
    private const float NumberWidth = 110;
    private static readonly Vector2 NumberPosition = new(0, -8);

    public static LevelManager Build(Transform screen, ModeInfo mode, GameObject modeScreen)
    {
        var panel = Fill("LevelGrid " + mode.Number.ToString(CultureInfo.InvariantCulture), screen);
        panel.SetActive(false);
        ModeSelectionPanel.Header(panel.transform, mode.Title + "  -  " + MenuTexts.GridTitle, "BackToModes", Swap(panel, modeScreen));
        var grid = panel.AddComponent<LevelManager>();
        grid.LevelStartingIndex = mode.FirstLevel;
        grid.UnlockLevelButton = UnlockButton;
        // Locks and buttons run in parallel: entry i of both arrays belongs to level FirstLevel +
        // i.
        grid.LevelLocks = new GameObject[mode.LevelCount];
        grid.LevelButtons = new Button[mode.LevelCount];

        // A mode with fewer than five levels gets large cells centred in the area; from five
        // levels up the cells are small and fill from the top.
        var cell = mode.LevelCount < Columns ? WideCell : Cell;
        // Room for five columns and four rows of small cells: 5 × 220 + 4 × 30 = 1220 wide and 4 ×
        // 170 + 3 × 30 = 770 high. Twenty levels fill it; further rows would run past its edge.
        var area = Place("Levels", panel.transform, Centre, new Vector2(0, -70), new Vector2(Columns * Cell.X + (Columns - 1) * Spacing, 4 * Cell.Y + 3 * Spacing));
        var layout = area.AddComponent<GridLayoutGroup>();
        layout.cellSize = cell;
        layout.spacing = new Vector2(Spacing, Spacing);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = Columns;
        layout.childAlignment = mode.LevelCount < Columns ? TextAnchor.MiddleCenter : TextAnchor.UpperCenter;
        for (int i = 0; i < mode.LevelCount; i++)
        {
            var slot = GameObject.CreateUI("LevelSlot " + i.ToString(CultureInfo.InvariantCulture), area.transform);
            grid.LevelButtons[i] = LevelButton(slot.transform, mode, i, grid, cell);
            // Has to follow the button: later siblings draw on top, so the other order would put
            // the shade underneath.
            grid.LevelLocks[i] = LockOverlay(slot.transform, i);
        }
        grid.LastPlayedMarker = LastPlayedMarker(panel.transform);
        SlideIn(area, new Vector2(0, -50), 0.4f);
        return grid;
    }

    private static Button LevelButton(Transform slot, ModeInfo mode, int index, LevelManager grid, Vector2 cell)
    {
        // index counts within the mode, level across all modes, both from 0. With FirstLevel 40,
        // index 2 is level 42 and the button reads 43, while LoadLevel is still called with 2.
        int level = mode.FirstLevel + index;
        var go = Fill("LoadLevel " + index.ToString(CultureInfo.InvariantCulture), slot);
        var button = MakeButton(go, null, MenuStyle.PanelLight, () => grid.LoadLevel(index));
        // Only the first button of a grid is marked, so the others do not compete for the focus.
        if (index == 0) go.AddComponent<FirstFocus>();
        var edge = Place("Edge", go.transform, Bottom, new Vector2(0, 6), new Vector2(cell.X * 0.5f, 6));
        Paint(edge, mode.Accent, UiShape.RoundedRectangle, 1f).raycastTarget = false;
        // A locked cell stacks, top to bottom: the unlock button, the number with the padlock on its
        // left, the kind of level; none of them runs over another.
        Label(go.transform, "Number", (level + 1).ToString(CultureInfo.InvariantCulture), MenuStyle.Title, MenuStyle.Text, Centre,
            NumberPosition, new Vector2(NumberWidth, 60), bold: true);
        string kind = LevelKind(level);
        if (kind.Length > 0)
            Label(go.transform, "Kind", kind, MenuStyle.Small - 4, mode.Accent, Bottom, new Vector2(0, 8), new Vector2(cell.X - 20, 30), bold: true);
        return button;
    }

    /// <summary>
    /// The order of the tests matters: a level listed as machine gun or sniper keeps that caption
    /// even from TdmFirstLevel on. An empty result means no special kind, and LevelButton then adds
    /// no caption.
    /// </summary>
    private static string LevelKind(int level)
    {
        var meta = MetaDataS.Instance;
        if (meta.MachineGunLevel.Contains(level)) return "MOUNTED GUN";
        if (meta.SnipperGunLevel.Contains(level)) return "SNIPER";
        if (level >= StaticValues.TdmFirstLevel) return "TEAM MATCH";
        return "";
    }

    /// <summary>The lock over a level: it sits over the button (a sibling, so it takes the pointer).</summary>
    private static GameObject LockOverlay(Transform slot, int index)
    {
        var shade = Fill("Lock " + index.ToString(CultureInfo.InvariantCulture), slot);
        Paint(shade, MenuStyle.LockShade, UiShape.RoundedRectangle, 0.28f);
        // Puts the padlock left of the number: x = 0 - (110 / 2 + 24) = -79, at the number's own
        // height of -8. The number's box ends at x = -55, so a wider NumberWidth moves the padlock
        // out with it.
        ModeSelectionPanel.LockIcon(shade.transform, NumberPosition - new Vector2(NumberWidth / 2 + 24, 0), 0.6f);
        return shade;
    }

    /// <summary>The template of the unlock-by-ad button; the grid names it, places it and binds it.</summary>
    private static GameObject UnlockButton(Transform parent)
    {
        var go = Place("UnlockNextLevel", parent, Centre, Vector2.Zero, new Vector2(190, 50));
        MakeButton(go, MenuTexts.UnlockLevel, MenuStyle.Accent, null, MenuStyle.Small, MenuStyle.TextOnAccent);
        return go;
    }

    /// <summary>
    /// Built once under the panel and not under a slot, and left hidden; the manager holds the
    /// reference through which it can be placed and shown.
    /// </summary>
    private static GameObject LastPlayedMarker(Transform panel)
    {
        var marker = Fill("LastPlayed", panel);
        var frame = Paint(marker, MenuStyle.Gold, UiShape.Frame, 0.28f);
        frame.frameWidth = 4;
        // A frame that took the pointer would block the level button it is laid over.
        frame.raycastTarget = false;
        Label(marker.transform, "LastPlayedTag", MenuTexts.LastPlayed, MenuStyle.Small - 6, MenuStyle.Gold, new Vector2(1, 1),
            new Vector2(-10, -6), new Vector2(80, 26), TextAnchor.UpperRight, bold: true);
        marker.SetActive(false);
        return marker;
    }
}
