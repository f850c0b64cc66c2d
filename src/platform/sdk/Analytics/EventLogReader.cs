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
    /// <summary>Where in the file the part read starts (0 unless only its end was read).</summary>
    public long StartOffset { get; internal set; }
    /// <summary>Byte offset in the file of each damaged line, in the order of <see cref="DamagedLines"/>.</summary>
    public List<long> LineOffsets { get; } = new();
}

/// <summary>
/// Reads events.jsonl tolerantly: every line that is a JSON object with a text "time" in ISO 8601
/// form and a text "name" is an event; anything else is a damaged line, skipped. Blank lines are
/// ignored.
/// </summary>
public static class EventLogReader
{
    public static EventLogContents Read(string path) => Read(path, long.MaxValue);

    /// <summary>The first <paramref name="upTo"/> bytes of the log (what it held when a run started).</summary>
    public static EventLogContents Read(string path, long upTo)
    {
        var result = new EventLogContents();
        if (!File.Exists(path)) return result;
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        byte[] bytes = new byte[Math.Min(fs.Length, upTo)];
        fs.ReadExactly(bytes);
        ReadLines(bytes, 0, result);
        return result;
    }

    /// <summary>
    /// Only the last <paramref name="tailBytes"/> of the log, from the first line that starts in
    /// them; line numbers then count from there.
    /// </summary>
    public static EventLogContents ReadTail(string path, int tailBytes)
    {
        var result = new EventLogContents();
        if (!File.Exists(path)) return result;
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        long start = Math.Max(0, fs.Length - tailBytes);
        // One byte more before the window tells whether its first line starts at the window.
        long readFrom = Math.Max(0, start - 1);
        byte[] bytes = new byte[fs.Length - readFrom];
        fs.Position = readFrom;
        fs.ReadExactly(bytes);
        int skip = 0;
        if (start > 0)
        {
            int firstBreak = Array.IndexOf(bytes, (byte)'\n');
            skip = firstBreak < 0 ? bytes.Length : firstBreak + 1;
        }
        result.StartOffset = readFrom + skip;
        ReadLines(bytes.AsSpan(skip), result.StartOffset, result);
        result.Length = fs.Length;
        return result;
    }

    private static void ReadLines(ReadOnlySpan<byte> bytes, long offset, EventLogContents result)
    {
        result.Length = bytes.Length;
        result.EndsWithNewline = bytes.Length == 0 || bytes[^1] == (byte)'\n';
        var utf8 = new UTF8Encoding(false, false);
        int lineNumber = 0;
        int at = 0;
        while (at <= bytes.Length)
        {
            int end = bytes[at..].IndexOf((byte)'\n');
            int length = end < 0 ? bytes.Length - at : end;
            lineNumber++;
            string line = utf8.GetString(bytes.Slice(at, length)).TrimEnd('\r');
            if (line.Trim().Length > 0)
            {
                var e = Parse(line, lineNumber);
                if (e != null) result.Events.Add(e);
                else
                {
                    result.DamagedLines.Add(lineNumber);
                    result.LineOffsets.Add(offset + at);
                }
            }
            if (end < 0) break;
            at += end + 1;
        }
        result.LastLineNumber = result.EndsWithNewline ? lineNumber - 1 : lineNumber;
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
