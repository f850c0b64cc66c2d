/*
 * Puts a damaged preferences file or backup into the data folder before the game starts, then
 * checks that the game still reaches the menu. The damaged file must survive unchanged under a new
 * name, and the run must save fresh preferences.
 */
namespace OutpostStrike.EndToEnd.Tests;

[Collection(OneAtATime.Name)]
public class PrefsFileTests : IDisposable
{
    private readonly GameProcess _game = new();

    [Fact]
    public void A_damaged_preferences_file_is_moved_aside_and_the_game_starts_clean()
    {
        string prefs = Path.Combine(_game.DataDir, "prefs.json");
        // The text breaks off before its two closing braces, so it is not complete JSON.
        File.WriteAllText(prefs, "{\"Coins\": {\"int\": 5");
        var r = _game.Run("--headless", "--script", _game.WriteScript("frames 3", "click OnUserClickAccept", "wait 3", "expect-scene 1", "quit"));
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("[ERROR]", _game.GameLog);
        var aside = Directory.GetFiles(_game.DataDir, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal("{\"Coins\": {\"int\": 5", File.ReadAllText(aside[0]));
        // The damaged text had no such key, so this value comes from the run itself.
        Assert.Equal(0, _game.Prefs.GetProperty("npa").GetProperty("int").GetInt32());
    }

    // Which file holds the flipped bit, and at which piece of the text.
    [Theory]
    [InlineData("prefs.json", "Coins")]
    [InlineData("prefs.json", "Medium")]
    [InlineData("prefs.json.bak", "Coins")]
    public void Invalid_utf8_in_the_file_or_its_copy_never_stops_the_game_from_starting(string file, string inside)
    {
        const string good = "{\"Coins\": {\"int\": 900}, \"Difficulty\": {\"text\": \"Medium\"}}";
        byte[] damaged = System.Text.Encoding.UTF8.GetBytes(good);
        // The text is ASCII, so a character's index is also its byte's index. Setting the top bit
        // of the third letter turns the "i" of "Coins" from 0x69 into 0xE9, which announces a
        // longer UTF-8 sequence that the plain letter after it cannot continue.
        damaged[good.IndexOf(inside, StringComparison.Ordinal) + 2] |= 0x80;
        File.WriteAllBytes(Path.Combine(_game.DataDir, file), damaged);
        var first = _game.Run("--headless", "--script", _game.WriteScript("frames 3", "click OnUserClickAccept", "wait 3", "expect-scene 1", "quit"));
        Assert.True(first.ExitCode == 0, first.ToString());
        // The second start finds the answer saved and the damaged file out of the way.
        var second = _game.Run("--headless", "--script", _game.WriteScript("wait 3", "expect-scene 1", "quit"));
        Assert.True(second.ExitCode == 0, second.ToString());

        // Counted after both starts, so it also proves that the second start set nothing further
        // aside.
        var aside = Assert.Single(Directory.GetFiles(_game.DataDir, file + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains("not valid UTF-8", _game.GameLog);
        Assert.Equal(0, _game.Prefs.GetProperty("npa").GetProperty("int").GetInt32());
    }

    public void Dispose() => _game.Dispose();
}
