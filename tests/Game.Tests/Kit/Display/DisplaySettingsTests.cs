/*
 * Tests how display mode and window size are chosen, applied, stored and restored, using a virtual
 * display in place of a real one. The constructor gives every test the same start: a 1280x720
 * window on a 1920x1080 monitor. Some tests work through the settings page, by selector or by row
 * name through World.Ui, and others call zt_DisplayChoice.Restore or set World.App.FullScreen
 * directly. Results are read from Screen, the selector labels, the stored settings and the log, so
 * a choice that reaches only some of them is noticed.
 */
using Korvax.Runtime.Pause;
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.Display;

/// <summary>The display selectors of the kit's settings screen against a display that changes at once.</summary>
public class DisplaySettingsTests : GameWorldTest
{
    private readonly VirtualDisplay _display;

    public DisplaySettingsTests()
    {
        // The monitor is larger than the window set below, which leaves room to grow the window
        // and makes a full-screen size differ from a windowed one.
        _display = new VirtualDisplay(World.App) { Monitor = new Resolution(1920, 1080, 60) };
        World.App.Display = _display;
        World.App.ScreenWidth = 1280;
        World.App.ScreenHeight = 720;
    }

    /// <summary>
    /// Opens the page as a player would, through the pause menu. Stored settings, refused modes and
    /// replaced size lists must be in place before the call if the page is to show them.
    /// </summary>
    private zt_DisplaySection OpenDisplayPage()
    {
        var menu = zt_PauseMenu.Build();
        Frames();
        menu.Toggle();
        menu.OpenSettings();
        menu.Settings!.OpenDisplay();
        Frames(2);
        return menu.Settings.Display!;
    }

    private static zt_OptionSelector Modes(zt_DisplaySection s) => s.DisplayMode!.settingsBinding!;
    private static zt_OptionSelector Sizes(zt_DisplaySection s) => s.Resolution!.settingsBinding!;

    [Fact]
    public void The_selectors_show_the_modes_by_name_and_the_sizes_of_the_monitor_with_the_current_one_chosen()
    {
        var section = OpenDisplayPage();
        Assert.Equal(new[] { "Exclusive Full Screen", "Full Screen Window", "Maximized Window", "Windowed" }, Modes(section).Options);
        // The label is in upper case while the option names keep their own case, so the two are
        // compared with different strings.
        Assert.Equal("WINDOWED", Modes(section).Label!.text);
        Assert.Contains("1920 X 1080", Sizes(section).Options);
        Assert.Equal("1280 X 720", Sizes(section).CurrentName);
        Assert.Equal("1280 X 720", Sizes(section).Label!.text);
    }

    [Theory]
    [InlineData(-1, "WINDOWED")]   // the mode the screen is in
    [InlineData(1, "FULL SCREEN WINDOW")]
    [InlineData(0, "EXCLUSIVE FULL SCREEN")]
    public void The_mode_selector_shows_the_stored_mode_or_the_screens_own(int stored, string shown)
    {
        // The stored number is the mode's position in the option list, so 1 gives the second name;
        // -1 stands for no stored choice and falls back to the mode in force.
        zt_SettingsProfile.Current.Set(zt_DisplayChoice.ModeSetting, stored, autoSave: false);
        Assert.Equal(shown, Modes(OpenDisplayPage()).Label!.text);
    }

    [Fact]
    public void Choosing_a_smaller_size_resizes_the_window_and_stores_the_size()
    {
        var section = OpenDisplayPage();
        // The size is given without spaces and still matches the option "800 X 600". The returned
        // error serves as the assert's message.
        Assert.True(World.Ui.TrySet(zt_DisplaySection.ResolutionRow, "800x600", out string error), error);
        Assert.Equal((800, 600), (Screen.width, Screen.height));
        Assert.Equal("800x600", PlayerPrefs.GetString(zt_SettingsProfile.StoredKey(zt_DisplayChoice.SizeSetting), ""));
        Assert.Equal("800 X 600", Sizes(section).Label!.text);
    }

    [Fact]
    public void Choosing_a_mode_applies_it_and_stores_it_and_windowed_comes_back_at_the_chosen_size()
    {
        OpenDisplayPage();
        // A size other than the starting 1280x720 is picked first, so the return to windowed below
        // shows that the chosen size was remembered.
        World.Ui.TrySet(zt_DisplaySection.ResolutionRow, "1600x900", out _);
        Assert.True(World.Ui.TrySet(zt_DisplaySection.ModeRow, "FullScreenWindow", out string error), error);
        Assert.Equal(FullScreenMode.FullScreenWindow, Screen.fullScreenMode);
        // A full-screen window takes the monitor's size and ignores the chosen 1600x900.
        Assert.Equal((1920, 1080), (Screen.width, Screen.height));
        Assert.Equal("1", PlayerPrefs.GetString(zt_SettingsProfile.StoredKey(zt_DisplayChoice.ModeSetting), ""));

        World.Ui.TrySet(zt_DisplaySection.ModeRow, "windowed", out _);
        Assert.Equal((FullScreenMode.Windowed, 1600, 900), (Screen.fullScreenMode, Screen.width, Screen.height));
    }

    [Fact]
    public void A_mode_the_platform_refuses_is_logged_once_and_leaves_window_choice_and_selector_as_they_were()
    {
        _display.Refused.Add(FullScreenMode.ExclusiveFullScreen);
        var section = OpenDisplayPage();
        // Position 0 is exclusive full screen, the mode refused above.
        Modes(section).Select(0);

        Assert.Equal((FullScreenMode.Windowed, 1280, 720), (Screen.fullScreenMode, Screen.width, Screen.height));
        Assert.Equal("WINDOWED", Modes(section).Label!.text);
        // Still -1, so a refused mode is not stored and cannot be asked for again at the next
        // start.
        Assert.Equal(-1, zt_SettingsProfile.Current.Get<int>(zt_DisplayChoice.ModeSetting));
        Assert.Single(LogLines, l => l.message.StartsWith("display: cannot change to ExclusiveFullScreen", StringComparison.Ordinal));
    }

    [Fact]
    public void A_size_larger_than_the_monitor_is_never_applied_nor_stored()
    {
        // The list is replaced so that it offers a size the monitor cannot hold; position 1 below
        // is that size.
        _display.Resolutions = new[] { new Resolution(1280, 720), new Resolution(3840, 2160) };
        var section = OpenDisplayPage();
        Sizes(section).Select(1);

        Assert.Equal((1280, 720), (Screen.width, Screen.height));
        Assert.Equal("1280 X 720", Sizes(section).Label!.text);
        Assert.Equal("", zt_SettingsProfile.Current.Get<string>(zt_DisplayChoice.SizeSetting));
        Assert.True(Logged(LogLevel.Warning, "3840x2160 is larger than the monitor (1920x1080)"));
    }

    /// <summary>
    /// Stored mode 3 is windowed and 1 is the full-screen window. In the second case 800x600 is
    /// stored, but the result is 1920x1080 because that mode fills the monitor. With -1 and no
    /// size, the window stays as the constructor left it.
    /// </summary>
    [Theory]
    [InlineData("3", "800x600", false, FullScreenMode.Windowed, 800, 600)]
    [InlineData("1", "800x600", false, FullScreenMode.FullScreenWindow, 1920, 1080)]
    [InlineData("3", "800x600", true, FullScreenMode.Windowed, 1280, 720)]   // --size wins
    [InlineData("3", "4000x3000", false, FullScreenMode.Windowed, 1280, 720)] // too large: refused
    [InlineData("-1", "", false, FullScreenMode.Windowed, 1280, 720)]
    public void The_stored_choice_is_put_back_at_start(string mode, string size, bool sizeGiven, FullScreenMode wantMode, int w, int h)
    {
        PlayerPrefs.SetString(zt_SettingsProfile.StoredKey(zt_DisplayChoice.ModeSetting), mode);
        PlayerPrefs.SetString(zt_SettingsProfile.StoredKey(zt_DisplayChoice.SizeSetting), size);
        zt_DisplayChoice.Restore(sizeGiven);
        Assert.Equal((wantMode, w, h), (Screen.fullScreenMode, Screen.width, Screen.height));
    }

    [Fact]
    public void A_window_opened_larger_than_the_monitor_is_brought_down_to_the_largest_size_that_fits()
    {
        World.App.ScreenWidth = 2560;
        World.App.ScreenHeight = 1440;
        // Passing true keeps the stored size out of it, so the window is brought down even when
        // its size was given at start.
        zt_DisplayChoice.Restore(sizeGiven: true);
        // The largest offered size below the monitor's own, which a framed window would overflow.
        Assert.Equal((1680, 1050), (Screen.width, Screen.height));
        Assert.True(Logged(LogLevel.Warning, "is larger than the monitor"));
    }

    [Fact]
    public void Full_screen_toggles_between_a_borderless_window_and_the_last_window_size()
    {
        World.App.FullScreen = true;
        Assert.Equal((FullScreenMode.FullScreenWindow, 1920, 1080), (Screen.fullScreenMode, Screen.width, Screen.height));
        World.App.FullScreen = false;
        // While full screen, Screen reported 1920x1080, so the window size must have been kept
        // apart from it to come back.
        Assert.Equal((FullScreenMode.Windowed, 1280, 720), (Screen.fullScreenMode, Screen.width, Screen.height));
    }
}
