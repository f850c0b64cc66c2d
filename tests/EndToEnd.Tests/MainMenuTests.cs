namespace OutpostStrike.EndToEnd.Tests;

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
        Assert.True(r.ExitCode == 0, r.ToString());
        var prefs = _game.Prefs;
        Assert.Equal(500, prefs.GetProperty("Coins").GetProperty("int").GetInt32());
        Assert.Equal(1, prefs.GetProperty("LastReward").GetProperty("int").GetInt32());
        Assert.Equal(0, prefs.GetProperty("LevelSelected").GetProperty("int").GetInt32());
        Assert.Equal("Easy", prefs.GetProperty("Difficulty").GetProperty("text").GetString());
        foreach (string name in new[] { "MM_MainMenuOpen_", "MM_To_ModeSelection", "LS_Mapselection_Clicked", "LS_LevelSelected_0" })
            Assert.Contains($"\"{name}\"", _game.EventLog);
    }

    [Fact]
    public void In_a_window_the_menu_screens_are_drawn_without_errors()
    {
        string main = Path.Combine(_game.WorkDir, "main.png"), grid = Path.Combine(_game.WorkDir, "grid.png");
        string report = Path.Combine(_game.WorkDir, "report.json");
        var r = _game.RunWindow("--script", _game.WriteScript(
            "frames 2", "click OnUserClickAccept", "wait 4", "expect-scene 1", "click HideAll", "wait 0.5", $"screenshot {main}",
            "click PlayButton", "click OpenMode 2", "wait 1", $"screenshot {grid}", "quit"), "--report", report);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.True(new FileInfo(main).Length > 10_000, "the main menu screenshot is too small to hold the menu");
        Assert.True(new FileInfo(grid).Length > 10_000, "the level grid screenshot is too small to hold the grid");
        Assert.Equal(0, _game.ReadJson(report).GetProperty("errors").GetInt32());
    }

    public void Dispose() => _game.Dispose();
}
