using System.Text.Json;

namespace OutpostStrike.EndToEnd.Tests;

public class WindowTests : IDisposable
{
    private readonly GameProcess _game = new();

    [Fact]
    public void The_check_scene_draws_in_a_window_and_a_script_clicks_its_button()
    {
        string shot = Path.Combine(_game.WorkDir, "showcase.png");
        string report = Path.Combine(_game.WorkDir, "report.json");
        string script = _game.WriteScript("frames 5", "click ShowcaseButton", "frames 2", "click ShowcaseButton", "frames 2", $"screenshot {shot}", "frames 2", "quit");
        var r = _game.RunWindow("--showcase", "--script", script, "--report", report);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("showcase button clicked (2)", _game.GameLog);

        var png = File.ReadAllBytes(shot);
        Assert.True(png.Length > 10_000, "the screenshot is too small to hold the scene");
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // Width and height sit in the header chunk, big-endian.
        int width = (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19];
        int height = (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23];
        Assert.Equal((1280, 720), (width, height));

        var json = _game.ReadJson(report);
        Assert.Equal(99, json.GetProperty("scene").GetInt32());
        Assert.Equal(0, json.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void The_screenshot_option_writes_the_last_frame_at_the_requested_size()
    {
        string shot = Path.Combine(_game.WorkDir, "last.png");
        var r = _game.RunWindow("--showcase", "--frames", "10", "--size", "960x540", "--screenshot", shot);
        Assert.True(r.ExitCode == 0, r.ToString());
        var png = File.ReadAllBytes(shot);
        int width = (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19];
        Assert.Equal(960, width);
    }

    public void Dispose() => _game.Dispose();
}
