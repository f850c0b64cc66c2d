using System.Text.Json;

namespace OutpostStrike.EndToEnd.Tests;

/// <summary>Practice against bots from the command line, read back from the run report.</summary>
[Collection(OneAtATime.Name)]
public class PracticeTests : IDisposable
{
    private readonly GameProcess _game = new(), _second = new();

    // A fresh data folder each: the boot asks for consent once.
    private static JsonElement Practice(GameProcess game, string mode, double secondsInScene)
    {
        string report = Path.Combine(game.WorkDir, $"report-{mode}-{secondsInScene}.json");
        var script = game.WriteScript("wait-button OnUserClickAccept", "click OnUserClickAccept", "wait-scene 11 within 20",
            $"wait {secondsInScene.ToString(System.Globalization.CultureInfo.InvariantCulture)}", "quit");
        var r = game.Run("--headless", "--ads-fill", "0", "--seed", "3", "--practice", "--mode", mode, "--time-limit", "30",
            "--script", script, "--report", report);
        Assert.True(r.ExitCode == 0, r.ToString());
        return game.ReadJson(report);
    }

    private static string WinnerOf(int[] scores) => scores[0] > scores[1] ? "Blue" : scores[1] > scores[0] ? "Red" : "No One";

    [Fact]
    public void A_practice_round_names_its_winner_on_the_finish_screen_and_after_the_way_back_to_the_lobby()
    {
        // Within the finish screen's count: the room still holds the scores and the winner.
        var during = Practice(_game, "TDM", 33);
        var room = during.GetProperty("room");
        Assert.Equal("Offline Room", room.GetProperty("room").GetString());
        int[] scores = room.GetProperty("teamScores").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.Equal(2, scores.Length);
        Assert.Equal(WinnerOf(scores), room.GetProperty("winner").GetString());
        var last = during.GetProperty("lastRound");
        Assert.Equal(("TDM", WinnerOf(scores)), (last.GetProperty("mode").GetString(), last.GetProperty("winner").GetString()));

        // After the count the player is back in the lobby; the last round is still told.
        var after = Practice(_second, "FFA", 45);
        Assert.Contains("scene 1 (MainMenu) loaded", _second.GameLog.Split("scene 11 (Practice) loaded").Last());
        var round = after.GetProperty("lastRound");
        Assert.Equal("FFA", round.GetProperty("mode").GetString());
        Assert.False(string.IsNullOrEmpty(round.GetProperty("winner").GetString()));
        Assert.Equal(JsonValueKind.Array, round.GetProperty("teamScores").ValueKind);
    }

    public void Dispose()
    {
        _game.Dispose();
        _second.Dispose();
    }
}
