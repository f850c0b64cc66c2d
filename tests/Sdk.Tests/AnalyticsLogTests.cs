/*
 * Follows analytics events from Analytics.LogEvent to their two destinations: the names kept in
 * memory and a log file with one JSON object per line. A test logs events, steps the world so that
 * the lines reach the disk, then reads them back with Lines or EventLogReader. Warnings captured
 * by the world show which names, parameters or old lines were found bad. Session counting and the
 * collection switch are checked through the same calls.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

public class AnalyticsLogTests
{
    private static string LogFile(SdkWorld w) => Path.Combine(w.DataDir, AnalyticsSettings.FileName);

    /// <summary>
    /// FileShare.ReadWrite lets the log be read even while a writer still has it open. Empty
    /// entries are removed, so the newline that ends the file does not count as one more line.
    /// </summary>
    private static string[] Lines(SdkWorld w)
    {
        using var stream = new FileStream(LogFile(w), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Each_event_is_one_line_with_its_time_and_name_on_disk_by_the_end_of_the_frame()
    {
        using var w = new SdkWorld();
        Analytics.LogEvent("MM_MainMenuOpen_");
        Analytics.LogEvent("LS_LevelSelected_7");
        w.Step();

        var lines = Lines(w);
        Assert.Equal(2, lines.Length);
        // The pattern is anchored at both ends, so an event without parameters must have no
        // further key, not even an empty params object.
        var m = Regex.Match(lines[0], "^\\{\"time\": \"([^\"]+)\", \"name\": \"MM_MainMenuOpen_\"\\}$");
        Assert.True(m.Success, lines[0]);
        var time = DateTimeOffset.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(Math.Abs((DateTimeOffset.UtcNow - time).TotalMinutes) < 5);
        Assert.EndsWith("\"name\": \"LS_LevelSelected_7\"}", lines[1]);
        Assert.Equal(new[] { "MM_MainMenuOpen_", "LS_LevelSelected_7" }, Analytics.LoggedEvents);
    }

    [Fact]
    public void Memory_keeps_the_latest_names_only_while_the_file_keeps_every_event_in_the_same_form()
    {
        using var w = new SdkWorld();
        // KeptNames + 5 numbered events and one more make KeptNames + 6, so the six oldest,
        // GP_Kill_0 to GP_Kill_5, leave memory and GP_Kill_6 becomes the first.
        int total = AnalyticsRuntime.KeptNames + 5;
        for (int i = 0; i < total; i++) Analytics.LogEvent("GP_Kill_" + i);
        Analytics.LogEvent("GP Kill", "weapon", "rifle");
        w.Step();

        Assert.Equal(AnalyticsRuntime.KeptNames, Analytics.LoggedEvents.Count);
        Assert.Equal("GP_Kill_6", Analytics.LoggedEvents[0]);
        Assert.Equal("GP Kill", Analytics.LoggedEvents[^1]);
        var lines = Lines(w);
        Assert.Equal(total + 1, lines.Length);
        // A plain name goes through the kept buffer, one with parameters through the general path: both read the same way.
        foreach (var (line, name) in new[] { (lines[7], "GP_Kill_7"), (lines[^1], "GP Kill") })
        {
            // The time is taken from the line and handed back to FormatLine, so the comparison
            // does not depend on the clock. AdjustToUniversal keeps it in UTC; a conversion to
            // local time could change the text.
            var time = DateTime.Parse(Regex.Match(line, "\"time\": \"([^\"]+)\"").Groups[1].Value, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal);
            var parameters = name == "GP Kill" ? new[] { new Parameter("weapon", "rifle") } : null;
            Assert.Equal(AnalyticsRuntime.FormatLine(time, name, parameters), line);
        }
    }

    /// <summary>
    /// Each case pairs a name with the part of the warning that explains it: empty, a first
    /// character that is not a letter, a character outside the allowed set (é is refused although
    /// it is a letter), and 41 characters, one over the limit.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("7_LevelWon", "start with a letter")]
    [InlineData("_Level", "start with a letter")]
    [InlineData("GS_TryGun_Click_Desert Eagle", "' '")]
    [InlineData("CP_Open_id=42", "'='")]
    [InlineData("MM_VolumeChange_55.5", "'.'")]
    [InlineData("GP_Level_é", "'é'")]
    [InlineData("A234567890123456789012345678901234567890X", "41 characters")]
    public void With_the_strict_rule_an_invalid_name_is_dropped_with_a_warning_that_says_why(string name, string reason)
    {
        using var w = new SdkWorld();
        // Must be set before LogEvent, as the default is to keep such names.
        Analytics.Settings.DropInvalidNames = true;
        Analytics.LogEvent(name);
        w.Step();

        var warning = Assert.Single(w.Warnings);
        Assert.Contains($"\"{name}\"", warning);
        Assert.Contains(reason, warning);
        // A missing file and an empty one both pass, because only a written line would mean that
        // the event got through.
        Assert.False(File.Exists(LogFile(w)) && Lines(w).Length > 0);
        Assert.Empty(Analytics.LoggedEvents);
    }

    [Theory]
    [InlineData("CP_Open_id=42")]
    [InlineData("MM_VolumeChange_55.5")]
    [InlineData("GS_TryGun_Click_Desert Eagle")]
    public void By_default_a_name_the_service_would_refuse_is_kept_with_a_warning(string name)
    {
        using var w = new SdkWorld();
        Analytics.LogEvent(name);
        w.Step();
        // The name is kept as it was given, in memory and in the file; the warning is the only
        // sign that it breaks the rule.
        Assert.Contains(name, Analytics.LoggedEvents);
        Assert.Contains(w.Warnings, m => m.Contains("kept"));
        Assert.Contains($"\"name\": \"{name}\"", File.ReadAllText(LogFile(w)));
    }

    /// <summary>
    /// Covers both ends of the length rule: a single letter, and exactly 40 characters.
    /// </summary>
    [Theory]
    [InlineData("a")]
    [InlineData("admob_banner_1234567_0")]
    [InlineData("A234567890123456789012345678901234567890")]
    public void Names_within_the_rule_are_kept(string name)
    {
        using var w = new SdkWorld();
        Analytics.LogEvent(name);
        w.Step();
        Assert.Empty(w.Warnings);
        Assert.Single(Lines(w));
    }

    [Fact]
    public void Parameters_go_in_a_params_object_and_bad_ones_are_dropped()
    {
        using var w = new SdkWorld();
        // "bad name" contains a space and infinity has no JSON number form. Each is dropped with
        // one warning, which makes the two counted at the end, while the event keeps its other
        // three parameters.
        Analytics.LogEvent("level_end", new Parameter("level", 3), new Parameter("result", "win \"big\""),
            new Parameter("ratio", 0.5), new Parameter("bad name", 1), new Parameter("inf", double.PositiveInfinity));
        Analytics.LogEvent("coins", "amount", 500L);
        w.Step();

        var lines = Lines(w);
        Assert.EndsWith("\"name\": \"level_end\", \"params\": {\"level\": 3, \"result\": \"win \\u0022big\\u0022\", \"ratio\": 0.5}}", lines[0]);
        var back = EventLogReader.Parse(lines[0])!;
        Assert.Equal("win \"big\"", back.Params!.Value.GetProperty("result").GetString());
        Assert.EndsWith("\"params\": {\"amount\": 500}}", lines[1]);
        Assert.Equal(2, w.Warnings.Count());
    }

    [Fact]
    public void With_collection_off_nothing_is_recorded()
    {
        using var w = new SdkWorld();
        Analytics.SetAnalyticsCollectionEnabled(false);
        Analytics.LogEvent("MM_MainMenuOpen_");
        // Switching collection on again must not bring back the event logged while it was off: it
        // was discarded, not queued.
        Analytics.SetAnalyticsCollectionEnabled(true);
        Analytics.LogEvent("MM_To_ModeSelection");
        w.Step();
        Assert.Equal(new[] { "MM_To_ModeSelection" }, Analytics.LoggedEvents);
        Assert.Single(Lines(w));
    }

    [Fact]
    public void A_pause_longer_than_the_session_timeout_starts_a_new_session()
    {
        using var w = new SdkWorld();
        Analytics.SetSessionTimeoutDuration(TimeSpan.FromSeconds(10));
        Analytics.LogEvent("first");
        // A gap of 9 seconds is under the 10-second timeout and stays in session 1; the later gap
        // of 11 seconds starts session 2. The number is read with no step after LogEvent, so it
        // must be up to date when the call returns.
        w.RunSeconds(9);
        Analytics.LogEvent("second");
        Assert.Equal(1, Analytics.SessionNumber);
        w.RunSeconds(11);
        Analytics.LogEvent("third");
        Assert.Equal(2, Analytics.SessionNumber);
    }

    [Fact]
    public void A_damaged_line_is_reported_once_and_the_log_stays_appendable()
    {
        using var w = new SdkWorld();
        // The old log is put in place before the first event is logged. It holds one whole event,
        // one line that is not JSON, and one cut off in the middle with no newline after it.
        File.WriteAllText(LogFile(w),
            "{\"time\": \"2026-12-01T10:00:00.000Z\", \"name\": \"MM_MainMenuOpen_\"}\n" +
            "not json at all\n" +
            "{\"time\": \"2026-12-01T10:00:01.000Z\", \"name\": \"LS_Level");

        Analytics.LogEvent("GP_LevelStarted_3");
        w.Step();

        Assert.Equal(2, w.Warnings.Count());
        Assert.Contains(w.Warnings, m => m.Contains("line 2"));
        Assert.Contains(w.Warnings, m => m.Contains("line 3") && m.Contains("cut short"));
        Assert.Equal(1, Analytics.EventsFoundAtStart);

        var contents = EventLogReader.Read(LogFile(w));
        Assert.Equal(new[] { "MM_MainMenuOpen_", "GP_LevelStarted_3" }, contents.Events.Select(e => e.Name));
        Assert.Equal(new[] { 2, 3 }, contents.DamagedLines);
        Assert.True(contents.EndsWithNewline);
    }

    /// <summary>
    /// The first is valid JSON but not an object; the others lack the time, have a time that cannot
    /// be parsed, a name that is a number, or params that are not an object.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"name\": \"x\"}")]
    [InlineData("{\"time\": \"yesterday\", \"name\": \"x\"}")]
    [InlineData("{\"time\": \"2026-12-01T10:00:00Z\", \"name\": 5}")]
    [InlineData("{\"time\": \"2026-12-01T10:00:00Z\", \"name\": \"x\", \"params\": 3}")]
    public void Lines_that_are_not_events_count_as_damaged(string line)
    {
        Assert.Null(EventLogReader.Parse(line));
    }

    [Fact]
    public void A_log_that_cannot_be_opened_is_reported_and_events_still_count_in_memory()
    {
        using var w = new SdkWorld();
        // A folder at that path makes opening the file fail, and the failure must not throw out of
        // LogEvent or Step.
        Directory.CreateDirectory(LogFile(w)); // a folder where the file should be
        Analytics.LogEvent("MM_MainMenuOpen_");
        w.Step();
        Assert.Contains(w.Lines, l => l.Level == OutpostStrike.Engine.LogLevel.Error && l.Message.Contains("cannot be written"));
        Assert.Equal(new[] { "MM_MainMenuOpen_" }, Analytics.LoggedEvents);
    }
}
