using System.Text.Json;

namespace OutpostStrike.EndToEnd.Tests;

[Collection(OneAtATime.Name)]
public class WindowTests : IDisposable
{
    private readonly GameProcess _game = new();

    [Fact]
    public void The_check_scene_draws_in_a_window_and_a_script_clicks_its_button()
    {
        string shot = Path.Combine(_game.WorkDir, "showcase.png");
        string report = Path.Combine(_game.WorkDir, "report.json");
        string list = Path.Combine(_game.WorkDir, "showcase-buttons.json");
        string script = _game.WriteScript("wait-button ShowcaseButton", "click ShowcaseButton", "frames 2", "click ShowcaseButton", "frames 2",
            $"buttons {list}", $"screenshot {shot}", "frames 2", "quit");
        var r = _game.RunWindow("--showcase", "--script", script, "--report", report);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("showcase button clicked (2)", _game.GameLog);

        var image = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The widget panel's button in its accent, a blue sky above the field, green ground below it,
        // and the field of shapes between them in many colours.
        var button = Screenshot.LoadButtons(list)["ShowcaseButton"];
        Assert.True(ScreenColours.IsWarmAccent(image.Dominant(button)), $"the button is {image.Dominant(button)}");
        var sky = image.At(900, 40);
        Assert.True(sky.B > sky.R + 40, $"the sky is {sky}");
        var ground = image.At(640, 680);
        Assert.True(ground.G > ground.R + 15 && ground.G > ground.B + 15, $"the ground is {ground}");
        Assert.True(image.ColourCount(new Screenshot.Box("field", 0, 300, 1280, 150, false)) > 500, "the field of shapes is missing");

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
        var image = Screenshot.Load(shot);
        Assert.Equal((960, 540), (image.Width, image.Height));
        Assert.True(image.ColourCount(image.Whole) > 500, "the last frame is not the drawn scene");
    }

    [Fact]
    public void Window_frames_allocate_nothing_once_warm_as_shapes_come_nearer_change_colour_and_a_circle_first_shows()
    {
        // The child draws in the desktop host: round shapes drawn as instances go from coarse to fine
        // detail, their colours change every frame, and the interface draws its first circle.
        string child = Path.Combine(AppContext.BaseDirectory, "Desktop.AllocationChild.dll");
        var r = _game.RunWindowOf(child);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("allocated 0 bytes in 240 frames", r.Stdout);
    }

    public void Dispose() => _game.Dispose();
}

/// <summary>What the game's screens are drawn in, told apart by colour.</summary>
public static class ScreenColours
{
    /// <summary>The warm accent of the main buttons (orange): red well above blue.</summary>
    public static bool IsWarmAccent(Screenshot.Colour c) => c.R > 180 && c.R > c.G && c.G > c.B && c.R - c.B > 100;

    /// <summary>The near-black backdrop of the menus.</summary>
    public static bool IsBackdrop(Screenshot.Colour c) => c.Brightness < 40;
}
