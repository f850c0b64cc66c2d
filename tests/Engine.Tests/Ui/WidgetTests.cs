/*
 * Drives sliders, toggles and input fields with simulated pointer moves, typed characters and
 * script commands, then checks their values, raised events, screen rectangles and focus. xUnit
 * builds a new instance of the class for each test case, so each gets its own UiScene and no focus
 * or widget carries over. Tests build widgets under the scene's canvas, send input through the
 * scene, which steps the world, and compare the events collected by listeners.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace Engine.Tests.Ui;

public class WidgetTests
{
    private readonly UiScene _scene = new();

    /// <summary>
    /// NaN cannot be ordered against either limit, so clamping needs a rule for it: it ends at the
    /// minimum, -5 in the last case.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, 1.5f, 1f)]
    [InlineData(0, 1, false, -2f, 0f)]
    [InlineData(0, 1, false, 0.35f, 0.35f)]
    [InlineData(0, 10, true, 3.4f, 3f)]
    [InlineData(0, 10, true, 3.6f, 4f)]
    [InlineData(0, 10, true, 12f, 10f)]
    [InlineData(-5, 5, false, float.NaN, -5f)]
    public void Slider_value_is_clamped_and_rounded(float min, float max, bool whole, float set, float expected)
    {
        var slider = UiScene.Box("Slider", _scene.Canvas.transform, 0, 0, 100, 20).gameObject.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        slider.value = set;
        slider.value = set; // the same value again raises nothing
        Assert.Equal(expected, slider.value);
        // At most one event, not exactly one: when the clamped result equals the value the slider
        // already held, there is no change to report and the list stays empty.
        Assert.True(seen.Count <= 1);
        if (seen.Count == 1) Assert.Equal(expected, seen[0]);
    }

    [Fact]
    public void Slider_follows_press_and_drag_and_moves_its_fill()
    {
        var root = UiScene.Box("Volume", _scene.Canvas.transform, 100, 100, 200, 20);
        root.gameObject.AddComponent<Image>();
        var slider = root.gameObject.AddComponent<Slider>();
        var fill = (RectTransform)GameObject.CreateUI("Fill", root).transform;
        fill.Stretch();
        fill.gameObject.AddComponent<Image>();
        slider.fillRect = fill;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // The pointer first arrives with the button up, so the next call is a press and not a drag
        // from elsewhere. The box spans x 100 to 300, so 160 gives 60/200 = 0.3, or 3 of 10, 240
        // gives 7, and 900 is clamped to 10.
        _scene.Pointer(160, 110, false);
        _scene.Pointer(160, 110, true);    // 30% along
        _scene.Pointer(240, 110, true);    // 70%
        _scene.Pointer(900, 110, true);    // past the end
        _scene.Pointer(900, 110, false);

        Assert.Equal(new[] { 3f, 7f, 10f }, seen);
        _scene.Step();
        Assert.Equal(new Rect(100, 100, 200, 20), _scene.ScreenRect("Fill"));
        // Setting the value from code must move the fill as a drag does: 5 of 10 leaves 100 of the
        // 200 px.
        slider.value = 5;
        Assert.Equal(new Rect(100, 100, 100, 20), _scene.ScreenRect("Fill"));
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_make_it_jump()
    {
        var root = UiScene.Box("Size", _scene.Canvas.transform, 0, 0, 200, 20);
        root.gameObject.AddComponent<Image>();
        var slider = root.gameObject.AddComponent<Slider>();
        var area = UiScene.Box("HandleArea", root, 0, 0, 200, 20);
        var handle = (RectTransform)GameObject.CreateUI("Handle", area).transform;
        handle.sizeDelta = new Vector2(20, 20);
        handle.gameObject.AddComponent<Image>();
        slider.handleRect = handle;
        slider.value = 0.5f;
        _scene.Step();

        // At 0.5 the centre of the 20 px handle is at x = 100, so it covers 90 to 110 and this
        // press lands on it. The value must stay put, because the 5 px offset is remembered for
        // the drag.
        _scene.Pointer(105, 10, true);     // 5 px right of the handle's centre
        Assert.Equal(0.5f, slider.value);
        _scene.Pointer(145, 10, true);
        // The offset still applies: 145 - 5 = 140, and 140/200 = 0.7. The comparison is to 4
        // decimals because the value comes from float arithmetic.
        Assert.Equal(0.7f, slider.value, 4);
        _scene.Pointer(145, 10, false);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var group = _scene.Canvas.gameObject.AddComponent<ToggleGroup>();
        // Gives the toggle a 50 px box and a separate checkmark image as its graphic, so that the
        // draw list can tell an on toggle from an off one.
        Toggle Make(string name, float x)
        {
            var rt = UiScene.Box(name, _scene.Canvas.transform, x, 0, 50, 50);
            rt.gameObject.AddComponent<Image>();
            var t = rt.gameObject.AddComponent<Toggle>();
            t.graphic = UiScene.Box(name + "Check", rt, 10, 10, 30, 30).gameObject.AddComponent<Image>();
            t.group = group;
            return t;
        }
        var easy = Make("Easy", 0);
        var hard = Make("Hard", 100);
        // Switched on before the listeners are added, so this first change is not in the recorded
        // list.
        easy.isOn = true;
        var changes = new List<string>();
        easy.onValueChanged.AddListener(on => changes.Add($"easy {on}"));
        hard.onValueChanged.AddListener(on => changes.Add($"hard {on}"));

        _scene.Click(125, 25);   // hard on, easy off
        _scene.Click(125, 25);   // clicking the one that is on keeps it on
        Assert.Equal((false, true), (easy.isOn, hard.isOn));
        // Sorted before comparing, so the test does not depend on which of the two toggles reports
        // first. Two entries also show that the second click raised nothing.
        Assert.Equal(new[] { "easy False", "hard True" }, changes.OrderBy(c => c));
        // Only the checkmark of the toggle that is on is drawn (two boxes plus one checkmark).
        Assert.Equal(3, _scene.World.UiDrawList.Count);
    }

    /// <summary>
    /// Builds a 300 by 40 field at the canvas origin, so a click at (10, 10) lands inside it and
    /// one at (600, 600) misses. The label shows the typed text; the hint is the placeholder,
    /// expected to be enabled only while nothing has been typed.
    /// </summary>
    private InputField MakeField(out Text label, out Text hint)
    {
        var rt = UiScene.Box("Chat", _scene.Canvas.transform, 0, 0, 300, 40);
        rt.gameObject.AddComponent<Image>();
        var field = rt.gameObject.AddComponent<InputField>();
        label = UiScene.AddText(rt, "ChatText", "", 0, 0, 300, 40);
        hint = UiScene.AddText(rt, "ChatHint", "Say something", 0, 0, 300, 40);
        field.textComponent = label;
        field.placeholder = hint;
        return field;
    }

    /// <summary>
    /// Queues the characters and then the key tap before a single step, so the field receives both
    /// in the same frame. Pass an empty string to send the key alone.
    /// </summary>
    private void Type(string chars, Key? key = null)
    {
        foreach (char c in chars) _scene.World.Input.AddRawChar(c);
        if (key is Key k) _scene.World.Input.InjectKeyTap(k);
        _scene.Step();
    }

    [Fact]
    public void Input_field_types_only_while_focused_and_keeps_its_limit()
    {
        var field = MakeField(out var label, out var hint);
        field.characterLimit = 5;
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);

        Type("ignored");
        Assert.Equal("", field.text);
        Assert.True(hint.enabled);

        _scene.Click(10, 10);
        Assert.True(field.isFocused);
        Type("he\by");        // control characters are not text
        Type("llo world");    // stops at five characters
        Assert.Equal("heyll", field.text);
        Type("", Key.Backspace);
        Assert.Equal("heyl", field.text);
        // One event per step that changed the text, not one per character: "llo world" adds only
        // "ll" to "hey" and reports once. The text typed before the click is absent because the
        // field had no focus.
        Assert.Equal(new[] { "hey", "heyll", "heyl" }, changes);
        Assert.False(hint.enabled);
        Assert.StartsWith("heyl", label.text);
    }

    [Fact]
    public void A_scripts_type_command_fills_the_focused_field_and_nothing_else()
    {
        var field = MakeField(out _, out _);
        // Runs a script to its end, but for no more than 30 frames, so a script that stalls cannot
        // hang the test. BeforeFrame has to come ahead of the step, so that the input it injects
        // is seen in that same frame.
        void RunScript(params string[] lines)
        {
            var runner = new ScriptRunner(_scene.World, ScriptParser.Parse(lines, out var errors));
            Assert.Empty(errors);
            for (int i = 0; i < 30 && !runner.Finished; i++)
            {
                Assert.True(runner.BeforeFrame());
                _scene.Step();
            }
        }
        // Nothing has focus yet, so this text must be dropped and not held back: the final text is
        // "Tango 2" alone.
        RunScript("type not yet", "frames 2");
        _scene.Click(10, 10);
        RunScript("type Tango 2", "frames 2");
        Assert.Equal("Tango 2", field.text);
    }

    [Fact]
    public void Enter_or_a_press_elsewhere_ends_the_edit()
    {
        var field = MakeField(out var label, out _);
        var ended = new List<string>();
        var submitted = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        field.onSubmit.AddListener(submitted.Add);

        _scene.Click(10, 10);
        Type("gg", Key.Enter);
        Assert.False(field.isFocused);
        // Typed after Enter took the focus away, so the "x" must reach neither the text nor the
        // label.
        Type("x");
        Assert.Equal("gg", field.text);
        Assert.Equal("gg", label.text);

        _scene.Click(10, 10);
        Assert.True(field.isFocused);
        _scene.Click(600, 600);
        Assert.False(field.isFocused);
        // Both ways of leaving end the edit, even the second time when the text did not change,
        // but only Enter submits.
        Assert.Equal(new[] { "gg", "gg" }, ended);
        Assert.Equal(new[] { "gg" }, submitted);
    }

    /// <summary>
    /// Focuses its field from its own Update on the first Enter it sees, standing for game code
    /// that opens a chat box with a key. Field must be set before that key press.
    /// </summary>
    private sealed class OpensOnEnter : Component
    {
        public InputField Field = null!;
        /// <summary>
        /// Makes the opening happen once. Without it, the later Enter that submits "ok" would also
        /// activate the field again.
        /// </summary>
        private bool _opened;
        protected override void Update()
        {
            if (_opened || !Input.GetKeyDown(Key.Enter)) return;
            _opened = true;
            Field.ActivateInputField();
        }
    }

    [Fact]
    public void The_key_that_opens_a_field_from_code_is_not_taken_as_typing()
    {
        // Added before the field, so its per-frame step runs first and the field sees the same Enter.
        var opener = _scene.Canvas.gameObject.AddComponent<OpensOnEnter>();
        var field = MakeField(out _, out _);
        opener.Field = field;
        _scene.Step();
        Type("", Key.Enter);
        // Had the field taken the opening Enter as its own input, it would have submitted at once
        // and lost focus here.
        Assert.True(field.isFocused);
        _scene.Step();                       // Enter up again
        Type("ok", Key.Enter);
        Assert.False(field.isFocused);
        Assert.Equal("ok", field.text);
    }
}
