/*
 * Checks which object the pointer reaches on overlapping canvases, groups and masks, and which
 * events follow from moves, presses and releases. Tests place boxes at known coordinates, then
 * call Click, or Pointer with a position and a button state, which also runs the scene so that
 * results can be read straight after. Clicks on buttons made by the Button helper collect in
 * _clicks, and a Probe component logs the events it is sent, so a test compares one list with the
 * expected sequence.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace Engine.Tests.Ui;

public class PointerEventTests
{
    private readonly UiScene _scene = new();
    private readonly List<string> _clicks = new();

    /// <summary>
    /// Adds a listener that records the button's name, so _clicks shows both who was clicked and in
    /// what order.
    /// </summary>
    private Button Button(string name, float x, float y, Transform? parent = null)
    {
        var b = _scene.AddButton(name, x, y, parent: parent);
        b.onClick.AddListener(() => _clicks.Add(name));
        return b;
    }

    [Fact]
    public void The_last_drawn_target_wins_and_a_child_label_clicks_its_button()
    {
        Button("Back", 0, 0);
        var front = Button("Front", 50, 50);
        UiScene.AddText(front.transform, "Label", "OK", 0, 0, 100, 100);

        // Buttons are 100 units wide and high, so (75, 75) lies on both, where Front and its label
        // are on top, (25, 25) lies on Back alone, and (500, 500) hits nothing and must add no
        // entry.
        _scene.Click(75, 75);
        _scene.Click(25, 25);
        _scene.Click(500, 500);

        Assert.Equal(new[] { "Front", "Back" }, _clicks);
    }

    [Fact]
    public void A_higher_sorting_order_is_on_top_whatever_the_creation_order()
    {
        // The popup and its button are made first, so creation order alone would put OnMain on top
        // at the same spot.
        var top = _scene.AddCanvas("Popup", 10);
        Button("OnPopup", 0, 0, top.transform);
        Button("OnMain", 0, 0);

        _scene.Click(50, 50);
        Assert.Equal(new[] { "OnPopup" }, _clicks);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_clicks_through()
    {
        Button("Back", 0, 0);
        var front = Button("Front", 0, 0);
        front.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        _scene.Click(50, 50);
        Assert.Equal(new[] { "Back" }, _clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_click_and_ignores_it()
    {
        Button("Back", 0, 0);
        // Covers Back completely, so an empty list proves two things: the disabled button did not
        // act, and it did not let the click fall through.
        Button("Front", 0, 0).interactable = false;

        _scene.Click(50, 50);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_object()
    {
        Button("A", 0, 0);
        _scene.Pointer(50, 50, true);
        _scene.Pointer(300, 300, false);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_mask_cuts_off_the_pointer_outside_it()
    {
        // The mask spans x 0 to 100 and the button x 50 to 150. So x 120 is on the button but cut
        // off, and x 80 is inside both.
        var mask = UiScene.Box("Viewport", _scene.Canvas.transform, 0, 0, 100, 100);
        mask.gameObject.AddComponent<RectMask2D>();
        Button("Wide", 50, 0, mask);

        _scene.Click(120, 50); // on the button, outside the mask
        Assert.Empty(_clicks);
        _scene.Click(80, 50);
        Assert.Equal(new[] { "Wide" }, _clicks);
    }

    /// <summary>
    /// Writes the events it receives to Log in order of arrival. Press position and drag delta are
    /// part of the text, so a comparison of logs checks the values as well as the order.
    /// </summary>
    private sealed class Probe : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnPointerDown(PointerEventData e) => Log.Add($"down {e.pressPosition}");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Log.Add($"drag {e.delta}");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    [Fact]
    public void Events_come_in_order_and_a_drag_starts_past_the_threshold()
    {
        var box = UiScene.Box("Pad", _scene.Canvas.transform, 0, 0, 200, 200);
        box.gameObject.AddComponent<Image>();
        var probe = box.gameObject.AddComponent<Probe>();

        _scene.Pointer(10, 10, false);
        _scene.Pointer(10, 10, true);
        _scene.Pointer(15, 10, true);   // 5 px: below the threshold
        _scene.Pointer(30, 10, true);   // 20 px from the press
        _scene.Pointer(30, 10, false);
        _scene.Pointer(500, 10, false);

        // The 5 px move leaves no entry. The move to x 30 passes the threshold and logs begin and
        // drag together, with a delta of 15 counted from the last position, x 15, and not the 20
        // from the press. The release is still over the box, so a click comes even after a drag,
        // between up and end. The vectors are formatted as Probe formats them, which keeps the
        // test independent of culture.
        Assert.Equal(new[] { "enter", $"down {new Vector2(10, 10)}", "begin", $"drag {new Vector2(15, 0)}", "up", "click", "end", "exit" }, probe.Log);
    }

    [Fact]
    public void Moving_onto_a_child_keeps_the_parent_entered()
    {
        var outer = UiScene.Box("Outer", _scene.Canvas.transform, 0, 0, 200, 200);
        outer.gameObject.AddComponent<Image>();
        var outerProbe = outer.gameObject.AddComponent<Probe>();
        var inner = UiScene.Box("Inner", outer, 50, 50, 50, 50);
        inner.gameObject.AddComponent<Image>();
        var innerProbe = inner.gameObject.AddComponent<Probe>();

        _scene.Pointer(10, 10, false);
        // Inner spans 50 to 100 in both directions, so (60, 60) is on it. Had outer been left
        // here, its log would hold a second enter and exit.
        _scene.Pointer(60, 60, false);
        _scene.Pointer(10, 10, false);
        _scene.Pointer(600, 600, false);

        Assert.Equal(new[] { "enter", "exit" }, outerProbe.Log);
        Assert.Equal(new[] { "enter", "exit" }, innerProbe.Log);
    }

    [Fact]
    public void Local_points_are_relative_to_the_pivot_in_the_rectangles_own_units()
    {
        var scaler = _scene.Canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(640, 360); // two pixels a unit
        var pad = UiScene.Box("Pad", _scene.Canvas.transform, 10, 10, 100, 100);
        // With the pivot in the middle, the anchored position (60, 60) keeps the pad over units 10
        // to 110, where Box had put it.
        pad.pivot = new Vector2(0.5f, 0.5f);
        pad.anchoredPosition = new Vector2(60, 60);
        _scene.Step();

        // Pixel (140, 100) is unit (70, 50) at two pixels a unit, and the pivot is at (60, 60),
        // which leaves (10, -10).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(pad, new Vector2(140, 100), out var local));
        Assert.Equal(new Vector2(10, -10), local);
        // The left edge is at unit 10, or pixel 20, so x 19 is just outside.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(pad, new Vector2(19, 100)));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_frame_goes_on()
    {
        var b = Button("Bad", 0, 0);
        // Comes after the helper's listener, so the name is already in _clicks when this one
        // throws.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        var errors = new List<string>();
        Action<LogLevel, string> watch = (level, msg) => { if (level == LogLevel.Error) errors.Add(msg); };
        Log.Written += watch;
        // Log.Written belongs to the Log type and outlives the test, so the handler is taken off
        // even if the click throws; otherwise it would stay attached during other tests.
        try { _scene.Click(50, 50); }
        finally { Log.Written -= watch; }

        Assert.Equal(new[] { "Bad" }, _clicks);
        Assert.Contains(errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Colour_tint_follows_hover_press_and_disabled()
    {
        var b = _scene.AddButton("Tinted", 0, 0);
        var colors = ColorBlock.defaultColorBlock;
        colors.highlightedColor = new Color(0.5f, 0.5f, 0.5f);
        colors.pressedColor = new Color(0.25f, 0.25f, 0.25f);
        colors.disabledColor = new Color(1, 1, 1, 0.5f);
        b.colors = colors;
        // A local function, so each call reads the draw list as it stands after the latest step.
        // The button is the only thing on screen, which makes its graphic item 0.
        Color Drawn() => _scene.World.UiDrawList.Items[0].Color;

        _scene.Pointer(500, 500, false);
        Assert.Equal(Color.white, Drawn());
        _scene.Pointer(50, 50, false);
        Assert.Equal(colors.highlightedColor, Drawn());
        _scene.Pointer(50, 50, true);
        Assert.Equal(colors.pressedColor, Drawn());
        _scene.Pointer(50, 50, false);
        // The pointer still rests on the button, so the disabled colour has to win over the
        // highlighted one. Setting the flag draws nothing by itself, hence the extra Step.
        b.interactable = false;
        _scene.Step();
        Assert.Equal(new Color(1, 1, 1, 0.5f), Drawn());
    }
}
