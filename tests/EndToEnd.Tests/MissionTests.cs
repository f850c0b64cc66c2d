/*
 * Each test joins the shared route from boot to level 0 with its own ending, runs the script and
 * reads the outcome from preferences, event log or report. ToLevelZero supplies the route as
 * separate script lines, so a test can append steps or insert some in the middle. The runs use a
 * fixed seed and an ad fill of 0.
 */
namespace OutpostStrike.EndToEnd.Tests;

/// <summary>Level 0 played through the real executable: won by the autopilot, lost by standing still.</summary>
[Collection(OneAtATime.Name)]
public class MissionTests : IDisposable
{
    private readonly GameProcess _game = new();

    /// <summary>
    /// The conditional always yields one line: "Hard" gives "click SetDifficulty Hard", while
    /// "Easy" gives only "frames 1" and leaves the difficulty as the fresh game has it.
    /// </summary>
    private static string[] ToLevelZero(string difficulty) => new[]
    {
        "wait-button OnUserClickAccept", "click OnUserClickAccept", "wait-scene 1", "wait-button HideAll", "click HideAll", "wait-button PlayButton",
        "click PlayButton", difficulty == "Easy" ? "frames 1" : $"click SetDifficulty {difficulty}", "click OpenMode 1", "click LoadLevel 0",
        "wait-scene 5 within 5", "wait-button PlayButton", "click PlayButton", "wait-scene 9 within 10", "wait-scene 2 within 10",
    };

    /// <summary>
    /// A missing key reads as 0, so a check for 0 holds whether the game saved a zero or never
    /// wrote the key. A key that exists without an "int" value throws.
    /// </summary>
    private int Int(string key) => _game.Prefs.TryGetProperty(key, out var v) ? v.GetProperty("int").GetInt32() : 0;

    [Fact]
    public void The_autopilot_wins_level_zero_and_the_results_pay_500_coins_and_unlock_level_one()
    {
        // The 150 is an upper limit, not a fixed wait: the script goes on as soon as the results
        // scene is there.
        var script = ToLevelZero("Easy").Concat(new[] { "wait-scene 4 within 150", "wait 1", "quit" }).ToArray();
        var r = _game.Run("--headless", "--autopilot", "--ads-fill", "0", "--seed", "3", "--script", _game.WriteScript(script));
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal(500, Int("Coins"));
        Assert.Equal(1, Int("Level1"));
        string events = _game.EventLog;
        Assert.Contains("\"GP_LevelStarted_0\"", events);
        Assert.Contains("\"GP_LevelComplete_0\"", events);
        Assert.DoesNotContain("\"GP_PlayerDie_0\"", events);
    }

    [Fact]
    public void Standing_still_on_hard_dies_and_declining_the_revive_leads_to_the_lost_results()
    {
        // No autopilot here, so nothing moves or shoots for the player, and the wait lasts until
        // the revive offer appears.
        var script = ToLevelZero("Hard").Concat(new[] { "wait-button DontRevivePlayer within 90", "click DontRevivePlayer", "wait-scene 4 within 5", "wait 1", "quit" }).ToArray();
        var r = _game.Run("--headless", "--ads-fill", "0", "--seed", "3", "--script", _game.WriteScript(script));
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal(0, Int("Coins"));
        Assert.Equal(0, Int("Level1"));
        string events = _game.EventLog;
        int died = events.IndexOf("\"GP_PlayerDie_0\"", StringComparison.Ordinal);
        int declined = events.IndexOf("\"GP_RevivePlayerDeclined_0\"", StringComparison.Ordinal);
        // IndexOf returns -1 for an event that is missing, so these two comparisons prove that
        // both events were logged and that the death came first.
        Assert.True(died >= 0 && declined > died, events);
        Assert.DoesNotContain("\"GP_LevelComplete_0\"", events);
    }

    [Fact]
    public void The_sniper_bought_in_the_shop_is_the_gun_the_report_names_in_the_level()
    {
        var script = ToLevelZero("Easy").ToList();
        // The purchase must follow the arrival in scene 5 and precede the click on play. The
        // marker is entry 10 of the route, so the new lines start at 11. The text must match
        // ToLevelZero exactly: without a match IndexOf gives -1 and the purchase would land at the
        // very start.
        int play = script.IndexOf("wait-scene 5 within 5") + 1;
        script.InsertRange(play, new[] { "wait-button GunsSelection 8", "click GunsSelection 8", "click BuyGun" });
        script.AddRange(new[] { "wait 2", "quit" });
        string report = Path.Combine(_game.WorkDir, "report.json");
        var r = _game.Run("--headless", "--dev", "--ads-fill", "0", "--seed", "3", "--script", _game.WriteScript(script.ToArray()), "--report", report);
        Assert.True(r.ExitCode == 0, r.ToString());

        var player = _game.ReadJson(report).GetProperty("player");
        var gun = player.GetProperty("gun");
        Assert.Equal(("Widowmaker", "Sniper"), (gun.GetProperty("name").GetString(), gun.GetProperty("type").GetString()));
        Assert.Equal(100, player.GetProperty("health").GetInt32());
        Assert.Equal(5, player.GetProperty("ammo").GetProperty("magazine").GetInt32());
    }

    public void Dispose() => _game.Dispose();
}
