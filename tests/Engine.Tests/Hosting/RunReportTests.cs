/*
 * Writes a report with good and bad sections to a temporary file, reads it back as JSON and checks
 * both what was kept and what was logged. Log.Written is static, so the handler is taken off again
 * in the finally block, even when an assertion fails.
 */
using System.Text.Json;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class RunReportTests : WorldTest
{
    [Fact]
    public void Sections_add_their_objects_and_a_failing_null_or_repeated_one_is_left_out()
    {
        string path = Path.Combine(Path.GetTempPath(), $"report-{Guid.NewGuid():N}.json");
        var errors = new List<string>();
        void Record(LogLevel level, string message) { if (level != LogLevel.Info) lock (errors) errors.Add(message); }
        Log.Written += Record;
        try
        {
            // The last two clash with names already taken: "frames" with the engine's own figure,
            // the second "player" with the first, which must keep its health of 80.
            RunReport.Write(path, World, new FrameStats(), new RunReportSection[]
            {
                new("player", _ => new Dictionary<string, object> { ["health"] = 80 }),
                new("room", _ => null),
                new("broken", _ => throw new InvalidOperationException("no level")),
                new("frames", _ => 1),
                new("player", _ => 0),
            });
            var json = JsonDocument.Parse(File.ReadAllText(path)).RootElement;
            Assert.Equal(80, json.GetProperty("player").GetProperty("health").GetInt32());
            Assert.False(json.TryGetProperty("room", out _));
            Assert.False(json.TryGetProperty("broken", out _));
            // The engine's own figures keep their place.
            Assert.Equal(0, json.GetProperty("frames").GetInt32());
            Assert.Contains(errors, e => e.Contains("\"broken\" section could not be read: no level"));
            // One message for "frames" and one for the second "player".
            Assert.Equal(2, errors.Count(e => e.Contains("a second")));
        }
        finally
        {
            Log.Written -= Record;
            File.Delete(path);
        }
    }
}
