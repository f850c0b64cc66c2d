using System.Globalization;
using System.Text;
using System.Text.Json;

namespace OutpostStrike.Sdk;

/// <summary>One event read back from the log.</summary>
public sealed record LoggedEvent(int LineNumber, string Time, string Name, JsonElement? Params);

/// <summary>What a log file holds: its good events, the numbers of its damaged lines, and how it ends.</summary>
public sealed class EventLogContents
{
    public List<LoggedEvent> Events { get; } = new();
    public List<int> DamagedLines { get; } = new();
    /// <summary>False when the last line was cut short (no final line break).</summary>
    public bool EndsWithNewline { get; internal set; } = true;
    public long Length { get; internal set; }
    /// <summary>Number of the file's last line (a final line break starts no new one).</summary>
    public int LastLineNumber { get; internal set; }
}

/// <summary>
/// Reads events.jsonl tolerantly: every line that is a JSON object with a text "time" in ISO 8601
/// form and a text "name" is an event; anything else is a damaged line, skipped. Blank lines are
/// ignored.
/// </summary>
public static class EventLogReader
{
    public static EventLogContents Read(string path)
    {
        var result = new EventLogContents();
        if (!File.Exists(path)) return result;
        byte[] bytes = File.ReadAllBytes(path);
        result.Length = bytes.Length;
        result.EndsWithNewline = bytes.Length == 0 || bytes[^1] == (byte)'\n';
        string text = new UTF8Encoding(false, false).GetString(bytes);
        int lineNumber = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNumber++;
            string line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0) continue;
            var e = Parse(line, lineNumber);
            if (e != null) result.Events.Add(e);
            else result.DamagedLines.Add(lineNumber);
        }
        result.LastLineNumber = result.EndsWithNewline ? lineNumber - 1 : lineNumber;
        return result;
    }

    /// <summary>The event on one line, or null when the line is damaged.</summary>
    public static LoggedEvent? Parse(string line, int lineNumber = 0)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.String) return null;
            if (!root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String) return null;
            string timeText = time.GetString()!;
            if (!DateTimeOffset.TryParse(timeText, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _)) return null;
            JsonElement? parameters = null;
            if (root.TryGetProperty("params", out var p))
            {
                if (p.ValueKind != JsonValueKind.Object) return null;
                parameters = p.Clone();
            }
            return new LoggedEvent(lineNumber, timeText, name.GetString()!, parameters);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
