/*
 * Checks the size of the real window by measuring the screenshots that the game saves. The scripts
 * change the size through the settings screen or with F11, and PngSize reads the dimensions from
 * each picture's header. Log lines confirm which display mode or stored choice was applied. The
 * restart test depends on both runs using one data folder, where the first leaves its choice for
 * the second.
 */
namespace OutpostStrike.EndToEnd.Tests;

/// <summary>The display settings against a real window on the (virtual) 1280 x 720 display.</summary>
[Collection(OneAtATime.Name)]
public class DisplayWindowTests : IDisposable
{
    private readonly GameProcess _game = new();

    /// <summary>
    /// Reads only the PNG header: 8 signature bytes, then the first chunk's 4-byte length and
    /// 4-byte type, put the width at byte 16 and the height at byte 20. Both are big-endian, so
    /// bytes 0, 0, 5, 0 give 5 * 256 = 1280.
    /// </summary>
    private static (int, int) PngSize(string path)
    {
        var png = File.ReadAllBytes(path);
        int width = (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19];
        int height = (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23];
        return (width, height);
    }

    [Fact]
    public void Choosing_a_smaller_size_resizes_the_window_and_the_next_start_opens_at_that_size()
    {
        string before = Path.Combine(_game.WorkDir, "before.png"), after = Path.Combine(_game.WorkDir, "after.png");
        string script = _game.WriteScript(
            "frames 2", "click OnUserClickAccept", "wait 4", "expect-scene 1", "click HideAll", "frames 2",
            "click Settings", "frames 2", "click OpenDisplaySettings", "frames 2",
            $"screenshot {before}", "frames 2",
            // The display offers the sizes that fit on the monitor: 800 x 600 and the monitor's own.
            "set Resolution 800x600", "wait 1",
            $"screenshot {after}", "frames 2", "quit");
        var first = _game.RunWindow("--ads-fill", "0", "--script", script);
        Assert.True(first.ExitCode == 0, first + _game.GameLog);
        // The earlier picture proves that the window did not start at 800 x 600 already.
        Assert.Equal((1280, 720), PngSize(before));
        Assert.Equal((800, 600), PngSize(after));
        Assert.DoesNotContain("did not carry out", _game.GameLog);

        string restored = Path.Combine(_game.WorkDir, "restored.png");
        // No size is passed here, so 800 x 600 can only come from what the first run stored.
        var second = _game.RunWindow("--ads-fill", "0", "--frames", "10", "--screenshot", restored);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal((800, 600), PngSize(restored));
        Assert.Contains("display: restoring the stored choice (Windowed 800x600)", _game.GameLog);
    }

    [Fact]
    public void F11_puts_the_window_over_the_whole_monitor_and_back_at_its_size()
    {
        string full = Path.Combine(_game.WorkDir, "full.png"), back = Path.Combine(_game.WorkDir, "back.png");
        string script = _game.WriteScript("frames 5", "key F11", "wait 1", $"screenshot {full}", "frames 2", "key F11", "wait 1",
            $"screenshot {back}", "frames 2", "quit");
        // The start size is smaller than the monitor, so the full screen picture and the restored
        // one cannot be confused.
        var r = _game.RunWindow("--showcase", "--size", "960x540", "--script", script);
        Assert.True(r.ExitCode == 0, r + _game.GameLog);
        var (w, h) = PngSize(full); // the monitor: 1280 x 720 on the virtual display
        // RunWindow uses a real display when there is one, and that may be larger than the virtual
        // one.
        Assert.True(w >= 1280 && h >= 720, $"full screen drew {w}x{h}");
        Assert.Equal((960, 540), PngSize(back));
        Assert.Contains("display: FullScreenWindow", _game.GameLog);
    }

    [Fact]
    public void A_size_the_monitor_cannot_hold_is_not_offered()
    {
        string script = _game.WriteScript(
            "frames 2", "click OnUserClickAccept", "wait 4", "expect-scene 1", "click HideAll", "frames 2",
            "click Settings", "frames 2", "click OpenDisplaySettings", "frames 2", "set Resolution 7680x4320", "quit");
        var r = _game.RunWindow("--ads-fill", "0", "--script", script);
        Assert.Equal(3, r.ExitCode);
        // The expected text stops after the first option because the rest of the list depends on
        // the monitor.
        Assert.Contains("cannot set 'Resolution' to '7680x4320': '7680x4320' is none of the options (800 X 600, ", _game.GameLog);
    }

    public void Dispose() => _game.Dispose();
}
