/*
 * Checks events.jsonl, which holds one JSON object per line, after a scripted headless run. One
 * test follows the order of the advertising events; the other starts from a log whose last line is
 * broken and checks that new events are still readable.
 */
using System.Text.Json;

namespace OutpostStrike.EndToEnd.Tests;

[Collection(OneAtATime.Name)]
public class EventLogTests : IDisposable
{
    private readonly GameProcess _game = new();

    /// <summary>
    /// Names in file order; a line that does not parse throws, so this suits only an undamaged log.
    /// </summary>
    private string[] EventNames() => _game.EventLog.Split('\n', StringSplitOptions.RemoveEmptyEntries)
        .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!).ToArray();

    [Fact]
    public void A_scripted_boot_logs_the_ad_requests_and_then_the_four_ad_unit_events_in_order()
    {
        var r = _game.Run("--headless", "--script", _game.WriteScript(
            "frames 3", "click OnUserClickAccept", "wait 9", "click CloseAd", // the menu's timed interstitial covers the game until closed
            "wait 14", "expect-scene 1", "quit"));
        Assert.True(r.ExitCode == 0, r.ToString());
        var names = EventNames();
        int banner = Array.FindIndex(names, n => n.StartsWith("admob_banner_"));
        Assert.True(banner >= 0, string.Join(", ", names));
        // Cuts each name after its last underscore: "admob_banner_0" becomes "admob_banner_". The
        // ending is checked separately below.
        Assert.Equal(new[] { "admob_banner_", "admob_inter_", "admob_reward_", "admob_appopen_" },
            names[banner..(banner + 4)].Select(n => n[..(n.LastIndexOf('_') + 1)]));
        Assert.All(names[banner..(banner + 4)], n => Assert.EndsWith("0", n));
        Assert.True(Array.IndexOf(names, "Ads_RewardedRequested") is >= 0 and var req && req < banner);
    }

    [Fact]
    public void A_damaged_line_in_the_event_log_is_reported_and_the_log_stays_readable()
    {
        // The second entry breaks off inside its time value and has no newline, as if writing had
        // been interrupted.
        File.WriteAllText(Path.Combine(_game.DataDir, "events.jsonl"), "{\"time\": \"2026-01-01T00:00:00Z\", \"name\": \"Old\"}\n{\"time\": \"2026-01-0");
        var r = _game.Run("--headless", "--script", _game.WriteScript("frames 3", "click OnUserClickCancel", "wait 3", "quit"));
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("[WARN]", _game.GameLog);
        var lines = _game.EventLog.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("Old", JsonDocument.Parse(lines[0]).RootElement.GetProperty("name").GetString());
        // Every event written after the damaged line parses on its own.
        Assert.All(lines.Skip(2), l => JsonDocument.Parse(l));
        // Assert.All passes on an empty sequence, so this makes sure that there were new events to
        // parse.
        Assert.True(lines.Length > 2);
    }

    public void Dispose() => _game.Dispose();
}
