/*
 * Tests the plain logic behind the size selector, without a game world.
 * ResolutionHandlerData.Build reduces a list of resolutions to one entry per size and keeps each
 * entry's position in the full list beside its position in the short one. DisplayModes.Offered
 * makes the list of sizes for a monitor, and DisplayModes.Refusal says why a size and mode cannot
 * be used, with null meaning that they can.
 */
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.Display;

public class ResolutionListTests
{
    private static Resolution R(int w, int h, int hz = 60) => new(w, h, hz);

    [Fact]
    public void Refresh_rate_variants_collapse_into_their_first_occurrence()
    {
        var all = new[] { R(1280, 720, 60), R(1280, 720, 144), R(1920, 1080, 50), R(1920, 1080, 60), R(2560, 1440) };
        var handler = ResolutionHandlerData.Build(all, R(1920, 1080, 60));

        Assert.Equal(new[] { "1280 X 720", "1920 X 1080", "2560 X 1440" }, handler.GetResolutionNames());
        // Kept entries remember their place in the full list: the first variants stand at 0, 2 and
        // 4, although the short list has positions 0 to 2.
        Assert.Equal(new[] { 0, 2, 4 }, handler.resolutions.Select(r => r.Index));
        Assert.Equal(50, handler.resolutions[1].resolution.refreshRate); // the first variant is kept
        // The current 1920x1080 at 60 Hz stands at 3 in the full list, but its entry is the 50 Hz
        // variant at 2, because the current one is found by size and not by rate.
        Assert.Equal((2, 1), (handler.CurrentResolutionAbsoluteID, handler.CurrentResolutionRelativeID));
        Assert.Same(handler.resolutions[1], handler.GetCurrentResolutionData());
    }

    [Fact]
    public void A_current_size_missing_from_the_list_leaves_both_indices_at_zero()
    {
        var handler = ResolutionHandlerData.Build(new[] { R(800, 600), R(1280, 720), R(1920, 1080) }, R(1000, 700));
        // Zero is also the position of a real first entry, so these indices alone do not show that
        // the size is missing; the null entry below does.
        Assert.Equal((0, 0), (handler.CurrentResolutionAbsoluteID, handler.CurrentResolutionRelativeID));
        Assert.Null(handler.GetCurrentResolutionData());
        Assert.Equal(R(800, 600), handler.GetRelativeResolution());
    }

    [Theory]
    [InlineData(0, 1280, 720)]
    [InlineData(2, 1920, 1080)]
    [InlineData(1, 1280, 720)]  // the Index of a dropped duplicate gives the first entry
    [InlineData(3, 1280, 720)]
    [InlineData(-1, 1280, 720)]
    public void GetResolution_looks_up_by_the_index_in_the_full_list(int index, int w, int h)
    {
        // Places 0 and 1 share one size and 2 and 3 the other, so only 0 and 2 survive as entries.
        // Index 3 was a 1920x1080 duplicate, yet it gives 1280x720, the first entry.
        var handler = ResolutionHandlerData.Build(new[] { R(1280, 720, 60), R(1280, 720, 75), R(1920, 1080), R(1920, 1080, 30) }, R(1920, 1080));
        Assert.True(handler.GetResolution(index).SameSize(w, h));
    }

    [Fact]
    public void An_empty_list_gives_no_names_and_no_current_entry()
    {
        var handler = ResolutionHandlerData.Build(Array.Empty<Resolution>(), R(1280, 720));
        Assert.Empty(handler.GetResolutionNames());
        Assert.Null(handler.GetCurrentResolutionData());
        Assert.Equal(default, handler.GetRelativeResolution());
    }

    [Fact]
    public void The_display_offers_the_standard_sizes_that_fit_on_the_monitor_and_the_monitor_itself()
    {
        // The monitor's own size is not a standard one here and is added at the end, and its 75 Hz
        // is given to the other sizes too.
        var sizes = DisplayModes.Offered(R(1366, 768, 75), new Resolution(1280, 720));
        Assert.Equal(new[] { "800x600", "1024x768", "1280x720", "1366x768" }, sizes.Select(s => s.SizeText));
        Assert.All(sizes, s => Assert.Equal(75, s.refreshRate));

        var large = DisplayModes.Offered(R(1920, 1080), new Resolution(1280, 720));
        // This monitor size is also a standard size and must not be listed twice.
        Assert.Single(large, s => s.SameSize(1920, 1080));
        Assert.DoesNotContain(large, s => s.width > 1920 || s.height > 1080);
    }

    [Fact]
    public void Without_a_monitor_the_display_offers_the_window_size_and_the_common_wide_sizes()
    {
        Assert.Equal(new[] { "1000x700", "1280x720", "1600x900", "1920x1080", "2560x1440", "3840x2160" },
            DisplayModes.Offered(null, new Resolution(1000, 700)).Select(s => s.SizeText));
        Assert.Single(DisplayModes.Offered(null, new Resolution(1600, 900)), s => s.SameSize(1600, 900));
    }

    /// <summary>
    /// A window of exactly the monitor's size is accepted and one pixel more is refused. The value
    /// 7 is cast to get a mode outside the enum.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, FullScreenMode.Windowed, null)]
    [InlineData(1921, 1080, FullScreenMode.Windowed, "1921x1080 is larger than the monitor (1920x1080)")]
    [InlineData(2560, 1440, FullScreenMode.ExclusiveFullScreen, "2560x1440 is larger than the monitor (1920x1080)")]
    [InlineData(2560, 1440, FullScreenMode.FullScreenWindow, null)] // takes the monitor's size
    [InlineData(0, 720, FullScreenMode.Windowed, "0x720 is no window size")]
    [InlineData(1280, 720, (FullScreenMode)7, "7 is no full-screen mode")]
    public void A_size_larger_than_the_monitor_is_refused(int w, int h, FullScreenMode mode, string? why)
    {
        Assert.Equal(why, DisplayModes.Refusal(new Resolution(w, h), mode, R(1920, 1080)));
    }
}
