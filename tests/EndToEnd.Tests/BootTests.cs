namespace OutpostStrike.EndToEnd.Tests;

[Collection(OneAtATime.Name)]
public class BootTests : IDisposable
{
    private readonly GameProcess _game = new();

    [Fact]
    public void The_first_boot_asks_stores_the_answer_and_the_second_boot_goes_straight_to_the_menu()
    {
        // The popup holds the boot scene until an answer.
        var first = _game.Run("--headless", "--script", _game.WriteScript(
            "wait 3", "expect-scene 0", "click OnUserClickAccept", "wait 3", "expect-scene 1", "quit"));
        Assert.True(first.ExitCode == 0, first.ToString());
        var npa = _game.Prefs.GetProperty("npa");
        Assert.Equal(0, npa.GetProperty("int").GetInt32());

        // No popup now: the menu comes after the splash on its own.
        var second = _game.Run("--headless", "--script", _game.WriteScript("wait 3", "expect-scene 1", "quit"));
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("QV>> Initialization started", _game.GameLog);
    }

    [Fact]
    public void The_consent_flags_make_the_boot_ask_the_consent_service()
    {
        // Online in the EEA: the service's own form asks, and the game's popup never shows.
        var online = _game.Run("--headless", "--consent-online", "--consent-region", "eea", "--script", _game.WriteScript(
            "wait 2", "expect-scene 0", "click ConsentAccept", "wait 3", "expect-scene 1", "quit"));
        Assert.True(online.ExitCode == 0, online.ToString());
        Assert.Contains("QV>> Consent Status: Obtained", _game.GameLog);
    }

    [Fact]
    public void With_the_consent_service_offline_the_boot_falls_back_to_the_games_popup()
    {
        var offline = _game.Run("--headless", "--consent-region", "other", "--script", _game.WriteScript(
            "wait 2", "expect-scene 0", "click OnUserClickAccept", "wait 3", "expect-scene 1", "quit"));
        Assert.True(offline.ExitCode == 0, offline.ToString());
        Assert.Contains("consent information update failed", _game.GameLog);
    }

    [Fact]
    public void Declining_still_reaches_the_menu()
    {
        var r = _game.Run("--headless", "--script", _game.WriteScript(
            "frames 2", "click OnUserClickCancel", "wait 3", "expect-scene 1", "quit"));
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal(1, _game.Prefs.GetProperty("npa").GetProperty("int").GetInt32());
    }

    [Fact]
    public void In_a_window_the_popup_is_drawn_answered_and_the_menu_follows_without_errors()
    {
        string shot = Path.Combine(_game.WorkDir, "popup.png");
        string report = Path.Combine(_game.WorkDir, "report.json");
        string list = Path.Combine(_game.WorkDir, "popup-buttons.json");
        var r = _game.RunWindow("--script", _game.WriteScript(
            "wait-button OnUserClickAccept", "frames 2", $"buttons {list}", $"screenshot {shot}", "frames 1",
            "click OnUserClickAccept", "wait-scene 1", "quit"), "--report", report);
        Assert.True(r.ExitCode == 0, r.ToString());

        // Both answers are drawn where they can be pressed: accept in the accent, decline in grey,
        // on the popup's card over the dark backdrop.
        var image = Screenshot.Load(shot);
        var buttons = Screenshot.LoadButtons(list);
        var accept = image.Dominant(buttons["OnUserClickAccept"]);
        var decline = image.Dominant(buttons["OnUserClickCancel"]);
        Assert.True(buttons["OnUserClickAccept"].Pressable && buttons["OnUserClickCancel"].Pressable);
        Assert.True(ScreenColours.IsWarmAccent(accept), $"accept is {accept}");
        Assert.True(Math.Abs(decline.R - decline.B) < 50 && decline.Brightness is > 50 and < 160, $"decline is {decline}");
        Assert.True(ScreenColours.IsBackdrop(image.At(5, 5)), $"the backdrop is {image.At(5, 5)}");
        var between = image.At((buttons["OnUserClickCancel"].X + buttons["OnUserClickCancel"].Width + buttons["OnUserClickAccept"].X) / 2,
            buttons["OnUserClickAccept"].Y + buttons["OnUserClickAccept"].Height / 2);
        Assert.True(between.Brightness > image.At(5, 5).Brightness + 10, $"no card behind the buttons ({between})");
        Assert.Equal(0, _game.ReadJson(report).GetProperty("errors").GetInt32());
    }

    [Fact]
    public void A_returning_players_first_window_frame_is_the_boot_screen_and_the_start_keeps_what_was_stored()
    {
        File.WriteAllText(Path.Combine(_game.DataDir, "prefs.json"), "{\"npa\": {\"int\": 1}, \"Coins\": {\"int\": 750}}");
        // A list of first-frame fonts that does not read is passed over.
        string fonts = Path.Combine(_game.DataDir, "startup-fonts.txt");
        File.WriteAllText(fonts, "big\n999 bold\n-4\n30 italic\n");
        // A note of the last window that the settings do not agree with: the window opens again
        // for them, and the note follows.
        string windowNote = Path.Combine(_game.DataDir, "startup-window.txt");
        File.WriteAllText(windowNote, "multisample on\n");
        string shot = Path.Combine(_game.WorkDir, "first-frame.png");
        // The second start finds the compile list and the fonts the first one left, and makes them ahead.
        for (int start = 1; start <= 2; start++)
        {
            var r = _game.RunWindow("--frames", "1", "--screenshot", shot);
            Assert.True(r.ExitCode == 0, $"start {start}: {r}");
            Assert.True(File.Exists(Path.Combine(_game.DataDir, "startup-window.jitprofile")), $"start {start} left no compile list");
            // The title's bold face among them, the unreadable lines gone.
            var listed = File.ReadAllLines(fonts);
            Assert.Contains(listed, l => l.EndsWith(" bold", StringComparison.Ordinal));
            Assert.DoesNotContain("big", listed);
            Assert.Equal("multisample off", File.ReadAllText(windowNote).Trim());
        }

        // The services started in that one frame, the stored answer and coins are kept, and the
        // renderer the window found is noted.
        Assert.Equal(2, CountOf(_game.GameLog, "QV>> Initialization started"));
        Assert.Equal(1, _game.Prefs.GetProperty("npa").GetProperty("int").GetInt32());
        Assert.Equal(750, _game.Prefs.GetProperty("Coins").GetProperty("int").GetInt32());
        Assert.True(_game.Prefs.TryGetProperty("RendererSoftware", out _), "the renderer was not noted");
        Assert.DoesNotContain("[ERROR]", _game.GameLog);

        // The game's own boot screen, not a blank clear: the bright title letters over the dark backdrop.
        var image = Screenshot.Load(shot);
        Assert.True(ScreenColours.IsBackdrop(image.At(5, 5)), $"the backdrop is {image.At(5, 5)}");
        int bright = 0;
        for (int y = 200; y < 380; y++)
            for (int x = 200; x < 1080; x++)
                if (image.At(x, y).Brightness > 200) bright++;
        Assert.True(bright > 2000, $"no title on the first frame ({bright} bright pixels)");
    }

    private static int CountOf(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose() => _game.Dispose();
}
