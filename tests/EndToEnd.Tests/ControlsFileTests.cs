/*
 * Checks that key bindings survive in prefs.json from one process to the next, and that unusable
 * ones are replaced. One test rebinds a key through the menus and starts the game again on the
 * same data folder; the other plants a preferences file before the only start. The game's log line
 * listing changed controls shows which bindings are in force.
 */
namespace OutpostStrike.EndToEnd.Tests;

/// <summary>The player's controls in the preferences file, across runs of the real executable.</summary>
[Collection(OneAtATime.Name)]
public class ControlsFileTests : IDisposable
{
    private readonly GameProcess _game = new();

    /// <summary>
    /// Parses the file anew on each call, and throws if the key was never stored.
    /// </summary>
    private string Text(string key) => _game.Prefs.GetProperty(key).GetProperty("text").GetString()!;

    [Fact]
    public void A_key_rebound_on_the_controls_screen_is_in_force_after_a_restart()
    {
        var rebind = _game.WriteScript("frames 3", "click OnUserClickAccept", "wait 3", "click HideAll", "click Settings", "frames 2",
            "click OpenControls", "frames 2", "click RebindKey 9", "frames 2", "key T", "frames 2", "quit");
        var first = _game.Run("--headless", "--ads-fill", "0", "--script", rebind);
        Assert.True(first.ExitCode == 0, first.ToString());
        // Read between the runs, this shows that the first process stored the key itself.
        Assert.Equal("T", Text("KeyBinding.Reload"));

        var second = _game.Run("--headless", "--ads-fill", "0", "--script", _game.WriteScript("frames 5", "quit"));
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("controls changed from the defaults: Reload=T", _game.GameLog);
    }

    [Fact]
    public void A_damaged_stored_binding_falls_back_to_the_default_with_a_log_line_and_the_game_runs_on()
    {
        // Two entries are unusable, a word that names no control and a number in place of text;
        // the valid Reload entry must survive beside them.
        File.WriteAllText(Path.Combine(_game.DataDir, "prefs.json"),
            "{\"KeyBinding.Fire\": {\"text\": \"Banana\"}, \"PadBinding.Jump\": {\"int\": 3}, \"KeyBinding.Reload\": {\"text\": \"T\"}}");
        var r = _game.Run("--headless", "--ads-fill", "0", "--script",
            _game.WriteScript("frames 3", "click OnUserClickAccept", "wait 3", "expect-scene 1", "quit"));
        Assert.True(r.ExitCode == 0, r.ToString());
        string log = _game.GameLog;
        Assert.Contains("stored binding 'KeyBinding.Fire' = 'Banana' is not a control; using the default Mouse0", log);
        Assert.Contains("stored binding 'PadBinding.Jump'", log);
        Assert.Contains("controls changed from the defaults: Reload=T", log);
    }

    public void Dispose() => _game.Dispose();
}
