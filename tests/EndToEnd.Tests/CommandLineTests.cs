/*
 * Checks what the game's command line answers: exit code 0 and a JSON report for a good run, 2 for
 * refused options or scripts, 3 for a click that finds no button, 4 for an unexpected scene and 1
 * without a display. Each test hands its arguments to GameProcess.Run, which blocks until the game
 * has exited, and only then reads the log and report that the run left. xUnit builds a new
 * instance for each test and theory row, so cases share no data folder.
 */
namespace OutpostStrike.EndToEnd.Tests;

[Collection(OneAtATime.Name)]
public class CommandLineTests : IDisposable
{
    private readonly GameProcess _game = new();

    [Fact]
    public void A_headless_run_writes_the_report_and_the_log()
    {
        // The report lies in WorkDir, the parent of the data folder, so Dispose deletes it with
        // the rest.
        string report = Path.Combine(_game.WorkDir, "report.json");
        var r = _game.Run("--headless", "--frames", "120", "--report", report, "--seed", "7");
        Assert.True(r.ExitCode == 0, r.ToString());
        var json = _game.ReadJson(report);
        Assert.Equal(120, json.GetProperty("frames").GetInt32());
        Assert.True(json.GetProperty("scene").GetInt32() >= 0);
        // Frame times differ between machines, so only presence and sign are checked; GetProperty
        // throws when a percentile is missing.
        foreach (string p in new[] { "p50", "p95", "p99", "max" })
            Assert.True(json.GetProperty("frameTimeMs").GetProperty(p).GetDouble() >= 0);
        Assert.True(json.TryGetProperty("bytesPerFrame", out _));
        Assert.True(json.TryGetProperty("warnings", out _));
        Assert.True(json.TryGetProperty("errors", out _));
        Assert.Contains("[INFO]", _game.GameLog);
    }

    // Each is refused before the game opens its log or reads the preferences.
    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--size", "12x")]
    [InlineData("--bogus")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--report", "")]
    [InlineData("--report", ".")]
    [InlineData("--screenshot", "--headless")]
    [InlineData("--script")]
    [InlineData("--ads-fill", "lots")]
    [InlineData("--ads-latency", "--headless")]
    [InlineData("--consent-region", "mars")]
    [InlineData("--room-server", "nowhere:7777")]
    [InlineData("--room-server", "127.0.0.1:99999")]
    [InlineData("--room-server", "127.0.0.1:7777", "--join-room", "Outpost")]
    [InlineData("--server", "127.0.0.1:0", "--join-room", "Outpost")]
    [InlineData("--create-room", "A", "--join-room", "B")]
    [InlineData("--mode", "CTF")]
    [InlineData("--create-room", "A", "--mode", "KC")]
    [InlineData("--create-room", "A", "--map", "Mars")]
    [InlineData("--create-room", "A", "--max-players", "0")]
    [InlineData("--create-room", "A", "--room-password-file", "/nonexistent/password.txt")]
    [InlineData("--nick", "")]
    public void Bad_options_are_refused_with_exit_code_two(params string[] args)
    {
        // The data folder given last wins, so "--data-dir ''" is the one the game would use.
        var r = _game.Run(args);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("usage", r.Stderr);
        Assert.Equal("", r.Stdout);
        // The GameProcess constructor has already made the data folder, so its existence proves
        // nothing; the test looks for what a started game would add inside it.
        Assert.False(Directory.Exists(Path.Combine(_game.DataDir, "logs")), "the log was opened");
        Assert.False(File.Exists(Path.Combine(_game.DataDir, "prefs.json")), "the preferences were written");
    }

    [Fact]
    public void A_script_with_an_unknown_command_is_refused_before_the_game_starts_naming_the_line()
    {
        string script = _game.WriteScript("frames 2", "dance", "quit");
        var r = _game.Run("--headless", "--script", script);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("line 2", r.Stderr);
        Assert.DoesNotContain("starting", r.Stdout);
    }

    [Fact]
    public void A_click_on_a_missing_button_stops_with_exit_code_three()
    {
        var r = _game.Run("--headless", "--script", _game.WriteScript("frames 2", "click NoSuchButton", "quit"));
        Assert.True(r.ExitCode == 3, r.ToString());
        Assert.Contains("NoSuchButton", _game.GameLog);
    }

    [Fact]
    public void An_unexpected_scene_stops_with_exit_code_four()
    {
        // With no stored answer the boot scene, 0, is still waiting for the popup after two
        // frames, so scene 9 cannot match.
        var r = _game.Run("--headless", "--script", _game.WriteScript("frames 2", "expect-scene 9", "quit"));
        Assert.True(r.ExitCode == 4, r.ToString());
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_one()
    {
        // A null value makes Run remove the variable from the child's environment, so the test
        // also works on a machine that has a display.
        var result = _game.Run(new[] { "--frames", "5" }, environment: new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, result.ExitCode);
        string output = result.Stdout + result.Stderr;
        // Both streams are searched together, so printing the reason once on each would fail too.
        Assert.Single(output.Split('\n'), l => l.Contains("no display to open the window on"));
        // The log file is opened while the window is being made; the reason still reaches it.
        Assert.Contains("no display to open the window on", _game.GameLog);
        // "   at " is how .NET begins a stack trace line.
        Assert.DoesNotContain("   at ", output);
        Assert.DoesNotContain("unexpected error", output);
    }

    public void Dispose() => _game.Dispose();
}
