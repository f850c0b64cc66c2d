/*
 * Tests of gamepad input, both from script commands and from the pad's raw and injected state.
 * Script lines go through ScriptParser.Parse, which returns commands and a list of errors, and a
 * ScriptRunner plays the commands into World.Input.Pad. Values set or injected between frames are
 * read back after a Frame call, so each check follows at least one frame.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class PadScriptTests : WorldTest
{
    [Theory]
    [InlineData("pad A", GamePadButton.A)]
    [InlineData("pad start", GamePadButton.Start)]
    [InlineData("pad LB", GamePadButton.LeftBumper)]
    [InlineData("pad RT", GamePadButton.RightTrigger)]
    [InlineData("pad DPadDown", GamePadButton.DPadDown)]
    public void Pad_buttons_parse_by_name_and_short_name(string line, GamePadButton expected)
    {
        // Assert.Single also returns the one element, so a line that gave no command or two would
        // fail here.
        var cmd = Assert.Single(ScriptParser.Parse(new[] { line }, out var errors));
        Assert.Empty(errors);
        Assert.Equal((ScriptVerb.Pad, expected), (cmd.Verb, cmd.PadButton));
    }

    /// <summary>
    /// The lines cover a missing or unknown button, a number in place of a name, a missing
    /// duration, a side that is neither LEFT nor RIGHT, a stick or trigger value out of range (1.5
    /// and 2), and a negative duration. Each must give exactly one error.
    /// </summary>
    [Theory]
    [InlineData("pad")]
    [InlineData("pad Z")]
    [InlineData("pad 3")]
    [InlineData("stick LEFT 0.5 0")]
    [InlineData("stick MIDDLE 0 0 1")]
    [InlineData("stick RIGHT 1.5 0 1")]
    [InlineData("stick RIGHT 0 0 -1")]
    [InlineData("trigger LEFT 2 1")]
    [InlineData("trigger RIGHT 0.5")]
    public void Bad_pad_commands_are_refused(string line)
    {
        ScriptParser.Parse(new[] { line }, out var errors);
        Assert.Single(errors);
    }

    [Fact]
    public void A_stick_and_a_trigger_are_held_for_their_seconds_and_a_tap_for_one_frame()
    {
        var cmds = ScriptParser.Parse(new[] { "pad A", "stick RIGHT 0.5 -0.25 0.5", "trigger LEFT 0.8 0.25", "frames 2" }, out var errors);
        Assert.Empty(errors);
        var runner = new ScriptRunner(World, cmds);
        var seen = new List<string>();
        var pad = World.Input.Pad;
        // The script needs about 50 frames; the cap of 200 keeps a runner that never finishes from
        // hanging the test.
        for (int i = 0; i < 200 && !runner.Finished; i++)
        {
            // The runner must go first: it sets the pad state that the frame right after it reads.
            runner.BeforeFrame();
            Frame();
            seen.Add($"{(pad.GetButton(GamePadButton.A) ? "A" : "")}{(pad.Stick(GamePadSide.Right) != Vector2.Zero ? "S" : "")}{(pad.GetButton(GamePadButton.LeftTrigger) ? "T" : "")}");
        }
        Assert.True(pad.Connected);
        Assert.Equal("virtual pad", pad.Name);
        Assert.Equal(1, seen.Count(s => s.Contains('A')));
        // Half a second of stick and a quarter of trigger at 60 frames a second, within a frame.
        Assert.InRange(seen.Count(s => s.Contains('S')), 30, 31);
        Assert.InRange(seen.Count(s => s.Contains('T')), 15, 16);
        // One letter stands for one control, so a longer string would mean that two commands
        // overlapped. They must run one after another.
        Assert.DoesNotContain(seen, s => s.Length > 1);
        // The last frame belongs to "frames 2", so the trigger must have been let go by then.
        Assert.Equal("", seen[^1]);
    }

    [Fact]
    public void Plugging_and_unplugging_logs_one_line_each_and_an_unplugged_pad_reads_nothing()
    {
        var pad = World.Input.Pad;
        var lines = new List<string>();
        // Handlers can be called from other threads while tests run in parallel, so the list is
        // locked here and again when it is read.
        void Seen(LogLevel level, string message) { lock (lines) lines.Add(message); }
        Log.Written += Seen;
        pad.SetRawConnected(true, "Test Pad");
        pad.SetRawButton(GamePadButton.X, true);
        pad.SetRawStick(GamePadSide.Left, new Vector2(0, 1));
        Frame();
        // A second frame with the pad still plugged in must not log the connection again.
        Frame();
        Assert.True(pad.Connected && pad.GetButton(GamePadButton.X));
        Assert.Equal(InputDevice.GamePad, World.Input.LastDevice);

        pad.SetRawConnected(false, "Test Pad");
        Frame();
        // True for the one frame that sees the loss, and false again on the next.
        Assert.True(pad.JustDisconnected);
        Frame();
        Assert.False(pad.JustDisconnected);
        // The raw button and stick were never released, so these zeros come from the disconnection
        // alone.
        Assert.False(pad.GetButton(GamePadButton.X));
        Assert.Equal(Vector2.Zero, pad.Stick(GamePadSide.Left));
        Log.Written -= Seen;
        // Other tests log too, in parallel; this pad's name picks out its own lines.
        lock (lines)
            Assert.Equal(new[] { "gamepad connected: Test Pad", "gamepad disconnected: Test Pad" }, lines.Where(l => l.Contains("Test Pad")).ToArray());
    }

    [Fact]
    public void The_last_device_follows_keys_and_mouse_against_the_pad()
    {
        World.Input.Pad.InjectTap(GamePadButton.A);
        Frame();
        Assert.Equal(InputDevice.GamePad, World.Input.LastDevice);
        World.Input.InjectKeyTap(Key.W);
        Frame();
        Assert.Equal(InputDevice.KeyboardMouse, World.Input.LastDevice);
        // An analog pull counts as use of the pad, just as a button does. Each step here starts
        // from the other device, so the value must change to pass.
        World.Input.Pad.InjectTrigger(GamePadSide.Right, 0.9f);
        Frame();
        Assert.Equal(InputDevice.GamePad, World.Input.LastDevice);
        World.Input.InjectMouseDelta(new Vector2(40, 0));
        Frame();
        Assert.Equal(InputDevice.KeyboardMouse, World.Input.LastDevice);
    }
}
