/*
 * Drives the boot, main menu and level selection through scripted clicks in a real game process,
 * then checks what the run left behind: exit code, preferences, event log, screenshots and report.
 * Each test writes a script with _game, runs it until the process ends, and only then reads the
 * results. xUnit creates a new instance of the class for each test, so tests do not share saved
 * data, while two runs inside one test do.
 */
namespace OutpostStrike.EndToEnd.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these game processes do not
/// overlap with those of the other classes in it.
/// </summary>
[Collection(OneAtATime.Name)]
public class MainMenuTests : IDisposable
{
    private readonly GameProcess _game = new();

    [Fact]
    public void From_the_boot_a_player_claims_day_one_picks_the_first_level_and_reaches_gun_selection()
    {
        var r = _game.Run("--headless", "--script", _game.WriteScript(
            "frames 2", "click OnUserClickAccept", "wait 3", "expect-scene 1",
            "click ClaimReward 1", "click PlayButton", "click OpenMode 1", "click LoadLevel 0",
            "wait 3", "expect-scene 5", "quit"));
        // The exit code comes first: if the script stopped half way, the values below would fail
        // without telling why.
        Assert.True(r.ExitCode == 0, r.ToString());
        var prefs = _game.Prefs;
        Assert.Equal(500, prefs.GetProperty("Coins").GetProperty("int").GetInt32());
        Assert.Equal(1, prefs.GetProperty("LastReward").GetProperty("int").GetInt32());
        // GetProperty throws on a missing key, so this 0 proves that the choice was saved, not
        // that nothing was written.
        Assert.Equal(0, prefs.GetProperty("LevelSelected").GetProperty("int").GetInt32());
        Assert.Equal("Easy", prefs.GetProperty("Difficulty").GetProperty("text").GetString());
        // The names are searched with their quotation marks, so a longer name that merely begins
        // the same way does not count.
        foreach (string name in new[] { "MM_MainMenuOpen_", "MM_To_ModeSelection", "LS_Mapselection_Clicked", "LS_LevelSelected_0" })
            Assert.Contains($"\"{name}\"", _game.EventLog);
    }

    [Fact]
    public void A_script_cannot_click_the_play_button_under_the_daily_reward_screen_and_can_once_it_is_closed()
    {
        // The script waits until HideAll can be clicked but does not click it, so the reward
        // screen still lies over the play button.
        var covered = _game.Run("--headless", "--script", _game.WriteScript(
            "wait-button OnUserClickAccept", "click OnUserClickAccept", "wait-scene 1", "wait-button HideAll", "click PlayButton", "quit"));
        Assert.True(covered.ExitCode == 3, covered.ToString());
        Assert.Contains("cannot click 'PlayButton': button 'PlayButton' is covered by", covered.Stdout + covered.Stderr);
        // Read this before the second run, which logs the same event.
        Assert.DoesNotContain("\"MM_To_ModeSelection\"", _game.EventLog);

        var closed = _game.Run("--headless", "--script", _game.WriteScript( // consent answered: straight to the menu
            "wait-scene 1", "wait-button HideAll", "click HideAll", "click PlayButton", "wait-button OpenMode 1", "quit"));
        Assert.True(closed.ExitCode == 0, closed.ToString());
        Assert.Contains("\"MM_To_ModeSelection\"", _game.EventLog);
    }

    [Fact]
    public void In_a_window_the_menu_screens_are_drawn_without_errors()
    {
        string main = Path.Combine(_game.WorkDir, "main.png"), grid = Path.Combine(_game.WorkDir, "grid.png");
        string report = Path.Combine(_game.WorkDir, "report.json");
        string mainList = Path.Combine(_game.WorkDir, "main.json"), gridList = Path.Combine(_game.WorkDir, "grid.json");
        // The button list and the screenshot are requested back to back, after a pause on each
        // screen, so the boxes fit the picture they are later looked up in.
        var r = _game.RunWindow("--script", _game.WriteScript(
            "wait-button OnUserClickAccept", "click OnUserClickAccept", "wait-scene 1", "wait-button HideAll", "click HideAll",
            "wait-button PlayButton", "wait 0.6", $"buttons {mainList}", $"screenshot {main}", "frames 1",
            "click PlayButton", "wait-button OpenMode 2", "click OpenMode 2", "wait-button LoadLevel 0", "wait 0.6",
            $"buttons {gridList}", $"screenshot {grid}", "frames 1", "quit"), "--report", report,
            "--ads-fill", "0"); // no timed interstitial over the screens, however slow the machine
        Assert.True(r.ExitCode == 0, r.ToString());

        // The main menu: the play button in the accent on the dark backdrop.
        var menu = Screenshot.Load(main);
        // The button is judged by its most frequent colour, so its label does not matter.
        var play = menu.Dominant(Screenshot.LoadButtons(mainList)["PlayButton"]);
        Assert.True(ScreenColours.IsWarmAccent(play), $"the play button is {play}");
        Assert.True(ScreenColours.IsBackdrop(menu.At(5, 360)), $"the backdrop is {menu.At(5, 360)}");

        // The second mode's grid on a fresh install: mission 21 open and lit, mission 22 locked,
        // shaded and offered by its unlock button in the accent.
        var levels = Screenshot.Load(grid);
        var buttons = Screenshot.LoadButtons(gridList);
        var open = levels.Dominant(buttons["LoadLevel 0"]);
        var locked = levels.Dominant(buttons["LoadLevel 1"]);
        Assert.True(buttons["LoadLevel 0"].Pressable);
        Assert.False(buttons["LoadLevel 1"].Pressable);
        // Brightness runs from 0 to 255; the margin of 10 asks for a visible difference, not a
        // rounding step.
        Assert.True(open.Brightness > locked.Brightness + 10, $"open {open} against locked {locked}");
        Assert.True(ScreenColours.IsWarmAccent(levels.Dominant(buttons["UnlockNextLevel 21"])));
        Assert.Equal(0, _game.ReadJson(report).GetProperty("errors").GetInt32());
    }

    public void Dispose() => _game.Dispose();
}
