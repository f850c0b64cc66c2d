namespace OutpostStrike.EndToEnd.Tests;

public class PrefsFileTests : IDisposable
{
    private readonly GameProcess _game = new();

    [Fact]
    public void A_damaged_preferences_file_is_moved_aside_and_the_game_starts_clean()
    {
        string prefs = Path.Combine(_game.DataDir, "prefs.json");
        File.WriteAllText(prefs, "{\"Coins\": {\"int\": 5");
        var r = _game.Run("--headless", "--script", _game.WriteScript("frames 3", "click OnUserClickAccept", "wait 3", "expect-scene 1", "quit"));
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("[ERROR]", _game.GameLog);
        var aside = Directory.GetFiles(_game.DataDir, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal("{\"Coins\": {\"int\": 5", File.ReadAllText(aside[0]));
        Assert.Equal(0, _game.Prefs.GetProperty("npa").GetProperty("int").GetInt32());
    }

    public void Dispose() => _game.Dispose();
}
