using System.Text.Json;

namespace OutpostStrike.EndToEnd.Tests;

/// <summary>The look sensitivity changed in the pause menu of a running level, read back from the run report.</summary>
[Collection(OneAtATime.Name)]
public class LiveSettingsTests : IDisposable
{
    private readonly List<GameProcess> _games = new();

    private static readonly string[] ToLevelZero =
    {
        "wait-button OnUserClickAccept", "click OnUserClickAccept", "wait-scene 1", "wait-button HideAll", "click HideAll", "wait-button PlayButton",
        "click PlayButton", "click OpenMode 1", "click LoadLevel 0",
        "wait-scene 5 within 5", "wait-button PlayButton", "click PlayButton", "wait-scene 9 within 10", "wait-scene 2 within 10", "wait 1",
    };

    /// <summary>Plays to level 0, sets the sensitivity in the pause menu's settings, resumes, moves the mouse; the report's "view".</summary>
    private JsonElement ViewAfter(string? sensitivity, string look)
    {
        var game = new GameProcess();
        _games.Add(game);
        var lines = ToLevelZero.Concat(new[] { "click SetTimeScaleFun 0", "click OpenSettings", "set Look Smoothing off" })
            .Concat(sensitivity != null ? new[] { $"set Sensitivity {sensitivity}" } : Array.Empty<string>())
            .Concat(new[] { "click SettingsBack", "click ResumeButton", "frames 2", look, "frames 10", "quit" });
        string report = Path.Combine(game.WorkDir, "report.json");
        var r = game.Run("--headless", "--ads-fill", "0", "--seed", "3", "--script", game.WriteScript(lines.ToArray()), "--report", report);
        Assert.True(r.ExitCode == 0, r + game.GameLog);
        return game.ReadJson(report).GetProperty("view");
    }

    private static double Turned(double from, double to)
    {
        double d = (to - from) % 360;
        return d > 180 ? d - 360 : d < -180 ? d + 360 : d;
    }

    [Fact]
    public void A_sensitivity_set_in_the_pause_menu_turns_the_next_mouse_movement_by_the_new_amount()
    {
        var still = ViewAfter(null, "frames 1");
        var atThree = ViewAfter("3", "look 100 -50");
        var atSix = ViewAfter("6", "look 100 -50");

        // 100 pixels right and 50 down are 10 and -5 units of the mouse axes, turned once with smoothing off.
        Assert.Equal(6, atSix.GetProperty("sensitivity").GetDouble());
        Assert.Equal(30, Turned(still.GetProperty("yaw").GetDouble(), atThree.GetProperty("yaw").GetDouble()), 2);
        Assert.Equal(60, Turned(still.GetProperty("yaw").GetDouble(), atSix.GetProperty("yaw").GetDouble()), 2);
        Assert.Equal(-30, atSix.GetProperty("pitch").GetDouble() - still.GetProperty("pitch").GetDouble(), 2);
    }

    public void Dispose()
    {
        foreach (var g in _games) g.Dispose();
    }
}
