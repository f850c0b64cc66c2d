namespace OutpostStrike.EndToEnd.Tests;

/// <summary>
/// From the main menu to a won level 0 and back, with the pad alone or the keyboard alone: no
/// script line clicks a button or touches the mouse.
/// </summary>
[Collection(OneAtATime.Name)]
public class GamepadAndKeyboardTests : IDisposable
{
    private readonly GameProcess _game = new();

    /// <summary>The menus by one device, a level played by the autopilot, the results back to the menu.</summary>
    private static string[] Script(string press, string back, string left) => new[]
    {
        "frames 3", press, "wait 3", "expect-scene 1",
        back, "frames 3",           // the daily reward closes as Escape or B close a dialog
        press, "frames 20",         // PLAY, the first button of the main menu
        press, "frames 20",         // the first mode
        press, "wait 3",            // the first level
        "expect-scene 5", press,    // the gun shop's PLAY
        "wait 7", "expect-scene 9", "wait 7", "expect-scene 2",
        "wait 120", "expect-scene 4", "wait 1",
        left, "frames 2", left, "frames 2", left, "frames 2", press,   // from NEXT LEVEL along to MAIN MENU
        "wait 5", "expect-scene 1", "quit",
    };

    private int Int(string key) => _game.Prefs.TryGetProperty(key, out var v) ? v.GetProperty("int").GetInt32() : 0;

    [Theory]
    [InlineData("pad")]
    [InlineData("keyboard")]
    public void One_device_alone_goes_from_the_menu_to_a_won_level_zero_and_back(string device)
    {
        bool pad = device == "pad";
        var script = pad ? Script("pad A", "pad B", "pad DPadLeft") : Script("key Enter", "key Escape", "key Left");
        Assert.DoesNotContain(script, l => l.StartsWith("click") || l.StartsWith("mouse") || l.StartsWith("look") || (pad && l.StartsWith("key")));
        var r = _game.Run("--headless", pad ? "--autopilot-pad" : "--autopilot", "--ads-fill", "0", "--seed", "3", "--script", _game.WriteScript(script));
        Assert.True(r.ExitCode == 0, r.ToString() + _game.GameLog);
        Assert.Equal(500, Int("Coins"));
        Assert.Equal(1, Int("Level1"));
        Assert.Equal("Easy", _game.Prefs.GetProperty("Difficulty").GetProperty("text").GetString());
        Assert.Contains("\"GP_LevelComplete_0\"", _game.EventLog);
        if (pad) Assert.Contains("autopilot takes level 0 with the gamepad", _game.GameLog);
    }

    public void Dispose() => _game.Dispose();
}
