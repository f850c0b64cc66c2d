/*
 * Tests of the script language that drives the engine without a player. ScriptParser.Parse turns
 * lines into commands and collects errors, and ScriptRunner carries the commands out. The caller
 * alternates BeforeFrame, which feeds input or checks a condition, with Frame, which advances the
 * world; BeforeFrame returns false once the script has failed, and ExitCode then tells why.
 * Durations are checked by counting frames of 1/60 s, mostly with a frame or so of tolerance. The
 * watcher components at the end count what a component sees of the injected input.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class ScriptTests : WorldTest
{
    [Fact]
    public void Unknown_commands_and_bad_arguments_are_reported_with_their_line_numbers()
    {
        var lines = new[] { "wait 1", "", "# comment", "jump 3", "hold W", "key NoSuchKey", "frames -1", "look 1", "click", "quit" };
        ScriptParser.Parse(lines, out var errors);
        Assert.Equal(new[] { 4, 5, 6, 7, 8, 9 }, errors.Select(e => int.Parse(e.Split(' ', ':')[1])));
    }

    [Fact]
    public void Commands_parse_with_their_arguments()
    {
        var cmds = ScriptParser.Parse(new[] { "click LoadLevel 3", "hold W 1.5", "look -12 4", "expect-scene 1", "key Space" }, out var errors);
        Assert.Empty(errors);
        // The rest of the line is the name, spaces included; the 3 is part of it and not a
        // separate argument.
        Assert.Equal("LoadLevel 3", cmds[0].Text);
        Assert.Equal((Key.W, 1.5), (cmds[1].Key, cmds[1].Number));
        // Two-number commands use Number for the first and Number2 for the second.
        Assert.Equal((-12.0, 4.0), (cmds[2].Number, cmds[2].Number2));
        Assert.Equal(Key.Space, cmds[4].Key);
    }

    [Theory]
    [InlineData("mouse-down LEFT", ScriptVerb.MouseDown, "LEFT", "", 0)]
    [InlineData("mouse-up right", ScriptVerb.MouseUp, "RIGHT", "", 1)]
    [InlineData("mouse-click RIGHT", ScriptVerb.MouseClick, "RIGHT", "", 1)]
    [InlineData("set Sensitivity 5.5", ScriptVerb.Set, "Sensitivity", "5.5", 0)]
    [InlineData("set Aim Sensitivity  0.8", ScriptVerb.Set, "Aim Sensitivity", "0.8", 0)]
    public void Mouse_and_set_commands_parse_with_their_arguments(string line, ScriptVerb verb, string text, string value, int button)
    {
        var cmd = Assert.Single(ScriptParser.Parse(new[] { line }, out var errors));
        Assert.Empty(errors);
        // For set, the last word is the value and the words before it are the name, so a control
        // name may hold spaces. The doubled space before 0.8 ends up in neither part.
        Assert.Equal((verb, text, value), (cmd.Verb, cmd.Text, cmd.Value));
        // Number holds the mouse button, 0 for LEFT and 1 for RIGHT. It is not checked for set,
        // whose value stays text.
        if (verb != ScriptVerb.Set) Assert.Equal(button, (int)cmd.Number);
    }

    [Theory]
    [InlineData("mouse-down", "a mouse command needs LEFT, RIGHT or MIDDLE")]
    [InlineData("mouse-click UP", "a mouse command needs LEFT, RIGHT or MIDDLE")]
    [InlineData("set Sensitivity", "set needs a control name and a value")]
    [InlineData("set", "set needs a control name and a value")]
    public void Mouse_and_set_commands_refuse_missing_arguments(string line, string error)
    {
        ScriptParser.Parse(new[] { line }, out var errors);
        // The wording is part of the test, so a changed message in the parser must be changed here
        // too.
        Assert.Equal($"line 1: {error}", Assert.Single(errors));
    }

    [Fact]
    public void A_mouse_click_holds_the_button_for_one_frame_and_down_holds_it_until_up()
    {
        var watcher = new GameObject("m").AddComponent<MouseWatcher>();
        var cmds = ScriptParser.Parse(new[] { "mouse-click LEFT", "frames 3", "mouse-down RIGHT", "frames 4", "mouse-up RIGHT", "frames 2" }, out _);
        var runner = new ScriptRunner(World, cmds);
        for (int i = 0; i < 100 && !runner.Finished; i++)
        {
            Assert.True(runner.BeforeFrame());
            Frame();
        }
        // Press, hold and release are each seen once: a click is down for a single frame, and its
        // release shows in a later one.
        Assert.Equal((1, 1, 1), (watcher.LeftDowns, watcher.LeftFrames, watcher.LeftUps));
        Assert.Equal((1, 1), (watcher.RightDowns, watcher.RightUps));
        // "frames 4" lies between down and up; the range allows one more frame for the handover
        // between commands.
        Assert.InRange(watcher.RightFrames, 4, 5);
    }

    [Fact]
    public void A_set_that_cannot_be_done_stops_the_script_with_exit_code_three()
    {
        var asked = new List<(string, string)>();
        var runner = new ScriptRunner(World, ScriptParser.Parse(new[] { "set Volume 0.3", "set Nothing 1", "quit" }, out _))
        {
            // The handler answers null when the value was set, or else a reason, which stops the
            // script.
            Set = (name, value) =>
            {
                asked.Add((name, value));
                return name == "Volume" ? null : "no object named 'Nothing'";
            },
        };
        Assert.True(runner.BeforeFrame());
        // The first set used up one BeforeFrame, so the failing one comes on the second call. Both
        // requests reached the handler, and the failure shares its exit code with a failed click.
        Assert.False(runner.BeforeFrame());
        Assert.Equal(ScriptRunner.ExitClickFailed, runner.ExitCode);
        Assert.Equal(new[] { ("Volume", "0.3"), ("Nothing", "1") }, asked);
    }

    [Fact]
    public void A_script_drives_keys_and_waits_on_the_clock_and_fails_on_a_wrong_scene()
    {
        World.Scenes.Register(0, "only", () => { });
        World.Scenes.LoadNow(0);
        var keys = new GameObject("k").AddComponent<KeyWatcher>();
        var cmds = ScriptParser.Parse(new[] { "key Space", "hold W 0.5", "wait 1", "expect-scene 0", "expect-scene 1", "quit" }, out _);
        var runner = new ScriptRunner(World, cmds);
        int frames = 0;
        // BeforeFrame returning false ends the loop; the cap of 1000 is there in case it never
        // does.
        while (runner.BeforeFrame() && frames < 1000) { Frame(); frames++; }
        Assert.Equal(ScriptRunner.ExitWrongScene, runner.ExitCode);
        Assert.Equal(1, keys.SpaceDowns);
        Assert.InRange(keys.WFrames, 29, 31);
        // One frame for Space, 30 for W and 60 for the wait make 91, and the range leaves room for
        // the frames spent between commands.
        Assert.InRange(frames, 90, 96); // half a second of holding, then a second of waiting
        // The failed expect-scene stops the script before it reaches quit.
        Assert.False(World.App.QuitRequested);
    }

    [Theory]
    [InlineData("wait-scene 2", ScriptVerb.WaitScene, "", 2, 30)]
    [InlineData("wait-scene 5 within 7.5", ScriptVerb.WaitScene, "", 5, 7.5)]
    [InlineData("wait-button LoadLevel 3", ScriptVerb.WaitButton, "LoadLevel 3", 30, 0)]
    [InlineData("wait-button LoadLevel 3 within 4", ScriptVerb.WaitButton, "LoadLevel 3", 4, 0)]
    public void Waits_on_a_condition_parse_with_their_limit(string line, ScriptVerb verb, string text, double number, double number2)
    {
        var cmd = Assert.Single(ScriptParser.Parse(new[] { line }, out var errors));
        Assert.Empty(errors);
        // The limit sits in different fields: wait-scene keeps the scene in Number and the limit
        // in Number2, while wait-button keeps its name in Text and the limit in Number. Without
        // "within" the limit is 30 seconds.
        Assert.Equal((verb, text, number, number2), (cmd.Verb, cmd.Text, cmd.Number, cmd.Number2));
    }

    /// <summary>
    /// Covers a missing scene or button, a scene that is not a number, and a limit that is negative
    /// or not a number.
    /// </summary>
    [Theory]
    [InlineData("wait-scene")]
    [InlineData("wait-scene menu")]
    [InlineData("wait-scene 2 within -1")]
    [InlineData("wait-button")]
    [InlineData("wait-button Play within soon")]
    public void Waits_on_a_condition_refuse_bad_arguments(string line)
    {
        ScriptParser.Parse(new[] { line }, out var errors);
        Assert.Single(errors);
    }

    [Fact]
    public void Wait_scene_goes_on_as_soon_as_the_scene_opens_and_fails_with_four_when_it_never_does()
    {
        World.Scenes.Register(0, "first", () => { });
        World.Scenes.Register(1, "second", () => { });
        World.Scenes.LoadNow(0);
        var runner = new ScriptRunner(World, ScriptParser.Parse(new[] { "wait-scene 1 within 2", "wait-scene 0 within 0.5" }, out _));
        // Ten frames are about 0.17 s, well inside the 2 s limit, so the runner must still be
        // waiting.
        for (int i = 0; i < 10; i++)
        {
            Assert.True(runner.BeforeFrame());
            Frame();
        }
        // Opened from outside the script, so the first wait ends and the second, for scene 0, can
        // only run out.
        World.Scenes.LoadNow(1);
        int frames = 0;
        while (runner.BeforeFrame() && frames < 1000) { Frame(); frames++; }
        Assert.Equal(ScriptRunner.ExitWrongScene, runner.ExitCode);
        Assert.InRange(frames, 30, 32); // one frame to see scene 1, then half a second for scene 0
    }

    [Fact]
    public void Wait_button_goes_on_once_the_button_can_be_pressed()
    {
        var go = new GameObject("Play");
        var button = go.AddComponent<Button>();
        button.interactable = false;
        var runner = new ScriptRunner(World, ScriptParser.Parse(new[] { "wait-button Play within 5", "quit" }, out _));
        // The button exists and is active the whole time; being not interactable is enough to keep
        // the wait going.
        for (int i = 0; i < 20; i++)
        {
            Assert.True(runner.BeforeFrame());
            Frame();
        }
        Assert.False(World.App.QuitRequested);
        button.interactable = true;
        // One round to notice the button and one to run quit, with one to spare.
        for (int i = 0; i < 3; i++)
        {
            runner.BeforeFrame();
            Frame();
        }
        Assert.True(World.App.QuitRequested);
        // Ending through quit leaves no exit code; the tests here see one set just when a command
        // fails.
        Assert.Null(runner.ExitCode);
    }

    [Fact]
    public void Wait_button_fails_with_three_and_the_reason_when_the_limit_passes()
    {
        new GameObject("Play").AddComponent<Button>().interactable = false;
        var runner = new ScriptRunner(World, ScriptParser.Parse(new[] { "wait-button Play within 1", "quit" }, out _));
        int frames = 0;
        while (runner.BeforeFrame() && frames < 1000) { Frame(); frames++; }
        Assert.Equal(ScriptRunner.ExitClickFailed, runner.ExitCode);
        // The 1 s limit is 60 frames, give or take one for float rounding.
        Assert.InRange(frames, 59, 61);
        Assert.False(World.App.QuitRequested);
    }

    [Fact]
    public void A_click_that_cannot_be_done_stops_the_script_with_exit_code_three()
    {
        var runner = new ScriptRunner(World, ScriptParser.Parse(new[] { "click Missing", "quit" }, out _))
        {
            // As with Set, a returned text means failure. Here it comes on the very first
            // BeforeFrame, so no frame is run at all.
            Click = name => $"no active button named '{name}'",
        };
        Assert.False(runner.BeforeFrame());
        Assert.Equal(ScriptRunner.ExitClickFailed, runner.ExitCode);
        Assert.False(World.App.QuitRequested);
    }

    [Fact]
    public void A_key_down_holds_the_key_over_the_commands_that_follow_until_its_key_up()
    {
        var watcher = new GameObject("k").AddComponent<KeyWatcher>();
        var cmds = ScriptParser.Parse(new[] { "key-down W", "frames 2", "key Space", "frames 2", "key-up W", "frames 3" }, out var errors);
        Assert.Empty(errors);
        var runner = new ScriptRunner(World, cmds);
        for (int i = 0; i < 100 && !runner.Finished; i++)
        {
            Assert.True(runner.BeforeFrame());
            Frame();
        }
        Assert.Equal(1, watcher.SpaceDowns);
        // W stays down through 2 frames, 1 for Space and 2 more, which makes 5, or 6 with one
        // frame at a changeover. A key command that released other keys would leave fewer.
        Assert.InRange(watcher.WFrames, 5, 6);
    }

    private sealed class MouseWatcher : Component
    {
        public int LeftDowns, LeftFrames, LeftUps, RightDowns, RightFrames, RightUps;
        protected override void Update()
        {
            // The Down and Up queries hold for the one frame of the change, while GetMouseButton
            // holds for each frame in between, so the three counters tell a tap from a long hold.
            if (Input.GetMouseButtonDown(0)) LeftDowns++;
            if (Input.GetMouseButton(0)) LeftFrames++;
            if (Input.GetMouseButtonUp(0)) LeftUps++;
            if (Input.GetMouseButtonDown(1)) RightDowns++;
            if (Input.GetMouseButton(1)) RightFrames++;
            if (Input.GetMouseButtonUp(1)) RightUps++;
        }
    }

    private sealed class KeyWatcher : Component
    {
        public int SpaceDowns, WFrames;
        protected override void Update()
        {
            // Counts presses for Space but frames for W, since the scripts tap the one and hold
            // the other.
            if (Input.GetKeyDown(Key.Space)) SpaceDowns++;
            if (Input.GetKey(Key.W)) WFrames++;
        }
    }
}
