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
        Assert.Equal("LoadLevel 3", cmds[0].Text);
        Assert.Equal((Key.W, 1.5), (cmds[1].Key, cmds[1].Number));
        Assert.Equal((-12.0, 4.0), (cmds[2].Number, cmds[2].Number2));
        Assert.Equal(Key.Space, cmds[4].Key);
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
        while (runner.BeforeFrame() && frames < 1000) { Frame(); frames++; }
        Assert.Equal(ScriptRunner.ExitWrongScene, runner.ExitCode);
        Assert.Equal(1, keys.SpaceDowns);
        Assert.InRange(keys.WFrames, 29, 31);
        Assert.InRange(frames, 90, 96); // half a second of holding, then a second of waiting
        Assert.False(World.App.QuitRequested);
    }

    [Fact]
    public void A_click_that_cannot_be_done_stops_the_script_with_exit_code_three()
    {
        var runner = new ScriptRunner(World, ScriptParser.Parse(new[] { "click Missing", "quit" }, out _))
        {
            Click = name => $"no active button named '{name}'",
        };
        Assert.False(runner.BeforeFrame());
        Assert.Equal(ScriptRunner.ExitClickFailed, runner.ExitCode);
        Assert.False(World.App.QuitRequested);
    }

    private sealed class KeyWatcher : Component
    {
        public int SpaceDowns, WFrames;
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Space)) SpaceDowns++;
            if (Input.GetKey(Key.W)) WFrames++;
        }
    }
}
