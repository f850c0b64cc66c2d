/*
 * Drives keyboard and game pad navigation through a UiScene: which control has the focus, how
 * arrows, Tab, stick, Enter, A and back act on it, and when the focus frame is drawn. A test
 * builds its buttons, often with Grid or NestedButtons, and steps the scene so that a first focus
 * is picked. It then injects input through Key, Pad or In, which takes effect when the scene
 * steps, and reads the result from FocusName or Nav. While the frame is hidden, an arrow or Tab
 * press only shows it, so several tests spend one press on that first.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace Engine.Tests.Ui;

public class NavigationTests
{
    private readonly UiScene _scene = new();
    private UiNavigation Nav => _scene.World.Ui.Navigation;
    private InputState In => _scene.World.Input;

    /// <summary>A 3 × 3 grid of 100-unit buttons 200 apart, named by row and column ("B11" is the middle).</summary>
    private Dictionary<string, Button> Grid(Transform? parent = null)
    {
        // Buttons are added row by row from the top left, so B00 comes first in the hierarchy and
        // gets the focus by default.
        var buttons = new Dictionary<string, Button>();
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            string name = $"B{row}{col}";
            // Row 0 at the top of the screen (y grows upwards).
            buttons[name] = _scene.AddButton(name, 300 + col * 200, 500 - row * 200, parent: parent);
        }
        return buttons;
    }

    // A tap is held for one frame; the frame after lets it go, so taps in a row each count.
    private void Key(Key k) { In.InjectKeyTap(k); _scene.Step(2); }
    private void Pad(GamePadButton b) { In.Pad.InjectTap(b); _scene.Step(2); }
    private string? FocusName => Nav.Focused?.name;

    [Fact]
    public void The_first_button_has_the_focus_and_the_frame_shows_once_keys_are_used()
    {
        Grid();
        _scene.Step();
        Assert.Equal("B00", FocusName);
        Assert.False(Nav.ShowsFrame);
        // Counted while the frame is hidden, so that exactly one more draw item later proves the
        // frame was added.
        int shapes = _scene.World.UiDrawList.Count;

        // The enum is written out in full because in an expression the plain name Key finds this
        // class's method instead.
        Key(OutpostStrike.Engine.Key.Down); // the first press only shows where the focus is
        Assert.Equal("B00", FocusName);
        Assert.True(Nav.ShowsFrame);
        Assert.Equal(shapes + 1, _scene.World.UiDrawList.Count);

        In.InjectMouseDelta(new Vector2(30, 0));
        _scene.Step();
        Assert.False(Nav.ShowsFrame);
    }

    [Theory]
    [InlineData("Up", "B01")]
    [InlineData("Down", "B21")]
    [InlineData("Left", "B10")]
    [InlineData("Right", "B12")]
    public void Arrows_d_pad_and_stick_move_to_the_neighbour_in_that_direction(string direction, string expected)
    {
        var grid = Grid();
        // The direction must be a member name of Key and, with DPad before it, of GamePadButton;
        // Enum.Parse throws on a name it cannot find.
        var key = Enum.Parse<Key>(direction);
        var padButton = Enum.Parse<GamePadButton>("DPad" + direction);
        var stick = direction switch { "Up" => Vector2.UnitY, "Down" => -Vector2.UnitY, "Left" => -Vector2.UnitX, _ => Vector2.UnitX };

        // The three moves run one after another on the same scene. The stick is pushed for one
        // frame and then let go with null, so it counts as a single push and does not repeat.
        foreach (var move in new Action[]
        {
            () => Key(key),
            () => Pad(padButton),
            () => { In.Pad.InjectStick(GamePadSide.Left, stick * 0.9f); _scene.Step(); In.Pad.InjectStick(GamePadSide.Left, null); _scene.Step(); },
        })
        {
            Nav.Focus(grid["B11"]);
            Key(OutpostStrike.Engine.Key.Tab); // shows the frame, moves nothing
            // From the second round on the frame may already be showing, and then Tab steps to the
            // next button, so the focus is put back on B11 before the move under test.
            Nav.Focus(grid["B11"]);
            move();
            Assert.Equal(expected, FocusName);
        }
    }

    [Fact]
    public void At_the_edge_the_focus_stays_and_a_held_stick_repeats_after_a_pause()
    {
        var grid = Grid();
        _scene.Step();
        // The first Up shows the frame. Only the second tries to move, and the top row has nothing
        // above it.
        Key(OutpostStrike.Engine.Key.Up);
        Key(OutpostStrike.Engine.Key.Up);
        Assert.Equal("B00", FocusName);

        // A push moves the focus in the next frame, from B00 to B01. The repeat is still to come
        // after 10 more frames and has come after another 30. B02 ends the row, so further repeats
        // would not change the result.
        In.Pad.InjectStick(GamePadSide.Left, new Vector2(1, 0));
        _scene.Step();
        Assert.Equal("B01", FocusName);
        _scene.Step(10); // within the repeat delay
        Assert.Equal("B01", FocusName);
        _scene.Step(30);
        Assert.Equal("B02", FocusName);
    }

    [Fact]
    public void Tab_walks_the_buttons_in_order_and_shift_tab_walks_back()
    {
        Grid();
        _scene.Step();
        Key(OutpostStrike.Engine.Key.Tab);
        Key(OutpostStrike.Engine.Key.Tab);
        Assert.Equal("B01", FocusName);
        // Shift stays held over both taps: the first goes from B01 back to B00, the second wraps
        // to the last button.
        In.InjectKeyHeld(OutpostStrike.Engine.Key.LeftShift, true);
        Key(OutpostStrike.Engine.Key.Tab);
        Key(OutpostStrike.Engine.Key.Tab);
        In.InjectKeyHeld(OutpostStrike.Engine.Key.LeftShift, false);
        Assert.Equal("B22", FocusName); // wrapped round
    }

    // Buttons made in the reverse of their place, some nested two levels down: the order is the hierarchy's.
    private Transform NestedButtons()
    {
        var canvas = _scene.Canvas.transform;
        // Creation order is Z, P2, P1, A. After the moves the canvas holds A, Panel and Z, and
        // Panel holds Deep, with P1 in it, and then P2. Walked depth first, that gives A, P1, P2,
        // Z.
        var z = _scene.AddButton("Z", 900, 300);
        var p2 = _scene.AddButton("P2", 700, 300);
        var p1 = _scene.AddButton("P1", 500, 300);
        _scene.AddButton("A", 300, 300);
        var panel = UiScene.Box("Panel", canvas, 0, 0, 1280, 720);
        var deep = UiScene.Box("Deep", panel, 0, 0, 1280, 720);
        p1.transform.SetParent(deep);
        p2.transform.SetParent(panel);
        // A new child goes to the end, so leaving the canvas and coming back moves Z from first to
        // last. Without this round trip Z would stand before A and take the first focus.
        z.transform.SetParent(panel);
        z.transform.SetParent(canvas);
        return panel;
    }

    [Fact]
    public void Tab_follows_the_hierarchy_across_nesting_depths()
    {
        NestedButtons();
        _scene.Step();
        Assert.Equal("A", FocusName);
        Key(OutpostStrike.Engine.Key.Tab); // shows the frame
        var seen = new List<string?>();
        // Four presses for four buttons, so the last one also shows the wrap from Z to A.
        for (int i = 0; i < 4; i++)
        {
            Key(OutpostStrike.Engine.Key.Tab);
            seen.Add(FocusName);
        }
        Assert.Equal(new[] { "P1", "P2", "Z", "A" }, seen);
    }

    [Fact]
    public void A_screen_opening_and_closing_refocuses_without_allocating()
    {
        var panel = NestedButtons();
        _scene.Step(3);
        // Warms up before the measurement. The panel is already open, so i 0 changes nothing, i 1
        // closes it and i 2 opens it again, which leaves it ready for the measured loop to begin
        // by closing it.
        for (int i = 0; i < 3; i++) { panel.gameObject.SetActive(i % 2 == 0); _scene.Step(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The condition is false for i 0, so the panel closes and opens in turn, three times each,
        // and no round leaves it as it was.
        for (int i = 0; i < 6; i++) { panel.gameObject.SetActive(i % 2 == 1); _scene.Step(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("A", FocusName);
    }

    [Fact]
    public void Enter_and_a_press_the_focused_button_and_toggle_a_toggle()
    {
        var grid = Grid();
        int presses = 0;
        grid["B00"].onClick.AddListener(() => presses++);
        var toggleBox = UiScene.Box("Toggle", _scene.Canvas.transform, 900, 50, 60, 60);
        toggleBox.gameObject.AddComponent<Image>();
        var toggle = toggleBox.gameObject.AddComponent<Toggle>();
        _scene.Step();

        // Unlike a first arrow press, Enter acts at once even though the frame is hidden: the
        // count of 2 needs both this press and the pad's.
        Key(OutpostStrike.Engine.Key.Enter);
        Pad(GamePadButton.A);
        Assert.Equal(2, presses);

        Nav.Focus(toggle);
        Pad(GamePadButton.A);
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void A_dialog_above_keeps_the_focus_and_back_presses_its_back_button()
    {
        var grid = Grid();
        _scene.Step();
        var dialogCanvas = _scene.AddCanvas("Dialog", 10);
        var blocker = UiScene.Box("Blocker", dialogCanvas.transform, 0, 0, 1280, 720);
        blocker.gameObject.AddComponent<Image>();
        var ok = _scene.AddButton("Ok", 400, 300, parent: blocker);
        var close = _scene.AddButton("Close", 700, 300, parent: blocker);
        close.gameObject.AddComponent<BackButton>();
        close.onClick.AddListener(() => dialogCanvas.gameObject.SetActive(false));
        _scene.Step();
        Assert.Equal("Ok", FocusName);

        Key(OutpostStrike.Engine.Key.Down); // nothing below in the dialog, and the grid is out of reach
        Key(OutpostStrike.Engine.Key.Down);
        Assert.Equal("Ok", FocusName);

        // Injected with a single step because BackTaken is true only for the frame that took the
        // press; the Pad helper would run a second frame and it would read false again.
        In.Pad.InjectTap(GamePadButton.B);
        _scene.Step();
        Assert.True(Nav.BackTaken);
        Assert.False(dialogCanvas.gameObject.activeSelf);
        _scene.Step();
        // B00 had the focus before the dialog opened and is also the grid's first button, so both
        // ways of choosing lead to it.
        Assert.Equal("B00", FocusName);
        Assert.False(Nav.BackTaken);

        Key(OutpostStrike.Engine.Key.Escape); // no back button on the grid: the screen's own Escape may act
        Assert.False(Nav.BackTaken);
    }

    [Fact]
    public void The_first_focus_mark_wins_over_the_first_button()
    {
        var grid = Grid();
        // The mark is in place before the first step, when the focus is chosen; without it B00
        // would win.
        grid["B12"].gameObject.AddComponent<FirstFocus>();
        _scene.Step();
        Assert.Equal("B12", FocusName);
    }

    [Fact]
    public void Nothing_moves_while_the_cursor_is_locked_to_the_view()
    {
        var grid = Grid();
        int presses = 0;
        grid["B00"].onClick.AddListener(() => presses++);
        // Gives B00 the focus before the lock, so Enter and A have a target and the lock alone
        // accounts for zero presses.
        _scene.Step();
        In.CursorLock = CursorLockMode.Locked;
        Key(OutpostStrike.Engine.Key.Enter);
        Pad(GamePadButton.A);
        Assert.Equal(0, presses);
        Assert.False(Nav.ShowsFrame);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_up_leaves_it()
    {
        var grid = Grid();
        var box = UiScene.Box("Volume", _scene.Canvas.transform, 500, 650, 200, 30);
        box.gameObject.AddComponent<Image>();
        var slider = box.gameObject.AddComponent<Slider>();
        slider.maxValue = 1f;
        slider.value = 0.5f;
        _scene.Step();
        Nav.Focus(slider);
        Key(OutpostStrike.Engine.Key.Tab); // shows the frame, moves nothing
        Nav.Focus(slider);
        // The value goes from 0.5 to 0.6, 0.7, 0.6, 0.5 and 0.4, a tenth for each press. Float
        // steps do not add up exactly, so three decimals are compared.
        Key(OutpostStrike.Engine.Key.Right);
        Key(OutpostStrike.Engine.Key.Right);
        Key(OutpostStrike.Engine.Key.Left);
        Key(OutpostStrike.Engine.Key.Left);
        Key(OutpostStrike.Engine.Key.Left);
        Assert.Equal(0.4f, slider.value, 3);
        Nav.Focus(grid["B01"]);
        // B01 is in the grid's top row at y 500 and the slider sits above it at y 650, so Up moves
        // onto it.
        Key(OutpostStrike.Engine.Key.Up);
        Assert.Equal("Volume", FocusName);
    }
}
