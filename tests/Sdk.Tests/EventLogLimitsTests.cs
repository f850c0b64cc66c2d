/*
 * Runs EventLogWriter against real files in a temporary folder and checks what stays on disk when
 * space runs out, when the size limit is reached, and when a writer opens a log that already holds
 * data. The tests append lines built by Line, flush, and read the result back raw or through
 * EventLogReader. FillingDisk replaces the plain file stream in the full-disk test, so that a
 * write can fail partway through a line. Engine messages gather in _log, since the writer's
 * reports are checked too.
 */
using System.Text;
using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

public class EventLogLimitsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "event-log-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Message)> _log = new();
    /// <summary>
    /// Kept in a field because Dispose must remove the same delegate that was added; the static
    /// event would otherwise go on feeding this list after the test.
    /// </summary>
    private readonly Action<LogLevel, string> _onLog;

    public EventLogLimitsTests()
    {
        Directory.CreateDirectory(_dir);
        Log.EchoToConsole = false;
        _onLog = (level, message) => { lock (_log) _log.Add((level, message)); };
        Log.Written += _onLog;
    }

    private string LogPath => Path.Combine(_dir, AnalyticsSettings.FileName);

    /// <summary>
    /// Time and parameters are fixed, so lines differ only in their number, and numbers with
    /// equally many digits give equal lengths. The size sums in the tests rest on that.
    /// </summary>
    private static string Line(int n) => AnalyticsRuntime.FormatLine(new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc), $"event_{n}", null);

    /// <summary>A disk with room for so many bytes: a write that does not fit lands in part, then fails.</summary>
    private sealed class FillingDisk(FileStream inner) : Stream
    {
        /// <summary>
        /// The greatest length the file may reach, not the bytes still free: with Room at 150 and a
        /// file of 100 bytes, a write of 80 puts down 50 and then throws.
        /// </summary>
        public long Room { get; set; } = long.MaxValue;
        public override void Write(byte[] buffer, int offset, int count)
        {
            long fits = Math.Max(0, Math.Min(count, Room - inner.Length));
            // Position is kept by this wrapper and handed to the inner stream before the write, so
            // data lands where the caller last set it. It moves on even when only a part fits.
            inner.Position = Position;
            inner.Write(buffer, offset, (int)fits);
            Position = inner.Position;
            if (fits < count) throw new IOException("No space left on device");
        }
        public override void WriteByte(byte value) => Write(new[] { value }, 0, 1);
        public override void SetLength(long value) => inner.SetLength(value);
        public override long Length => inner.Length;
        public override long Position { get; set; }
        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => true;
        public override bool CanWrite => true;
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => Position = offset;
        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void A_full_disk_keeps_whole_lines_only_and_the_log_goes_on_when_there_is_room_again()
    {
        FillingDisk? disk = null;
        using (var writer = new EventLogWriter(LogPath, open: p => disk = new FillingDisk(new FileStream(p, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))))
        {
            writer.Append(Line(0));
            writer.FlushToDisk();
            disk!.Room = new FileInfo(LogPath).Length + Line(1).Length / 2; // half a line more
            // Only half of event_1 fits. Afterwards the file must hold event_0 alone, so the torn
            // half has to be taken off again, and both events count as lost.
            writer.Append(Line(1));
            writer.Append(Line(2));
            writer.FlushToDisk();
            Assert.Equal(Line(0) + "\n", File.ReadAllText(LogPath));

            disk.Room = long.MaxValue;
            writer.Append(Line(3));
            writer.FlushToDisk();
        }

        Assert.Equal(Line(0) + "\n" + Line(3) + "\n", File.ReadAllText(LogPath));
        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Message.Contains("refused 2 events"));
        Assert.Contains(_log, l => l.Message.Contains("2 events were lost"));
    }

    [Fact]
    public void The_log_rotates_at_its_size_and_keeps_the_newest_old_files_whole()
    {
        // This is the length of a line with a two-digit number, newline included; event_0 to
        // event_9 are one byte shorter. From event_12 on, three lines fill maxBytes exactly.
        int lineBytes = Line(10).Length + 1;
        using (var writer = new EventLogWriter(LogPath, maxBytes: lineBytes * 3, keep: 2))
        {
            for (int n = 0; n < 20; n++)
            {
                writer.Append(Line(n));
                writer.FlushToDisk();
            }
        }

        // 20 events, 3 a file: the current file holds 18 and 19, the two kept before it 12 to 17.
        Assert.Equal(new[] { 18, 19 }, Numbers(LogPath));
        Assert.Equal(new[] { 15, 16, 17 }, Numbers(LogPath + ".1"));
        Assert.Equal(new[] { 12, 13, 14 }, Numbers(LogPath + ".2"));
        Assert.False(File.Exists(LogPath + ".3"));
    }

    private static int[] Numbers(string path)
    {
        var contents = EventLogReader.Read(path);
        Assert.Empty(contents.DamagedLines);
        return contents.Events.Select(e => int.Parse(e.Name["event_".Length..])).ToArray();
    }

    [Fact]
    public void A_log_that_reached_its_size_in_an_earlier_run_is_set_aside_unread_at_start()
    {
        byte[] old = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 10).Select(n => Line(n) + "\n")) + "cut sh");
        File.WriteAllBytes(LogPath, old);
        // The limit equals the old file's size, so the log is already full when opened. It must
        // move to .1 byte for byte, torn tail included, and without any message about damage.
        using (var writer = new EventLogWriter(LogPath, maxBytes: old.Length))
        {
            writer.Append(Line(10));
            writer.FlushToDisk();
            Assert.Equal(0, writer.ExistingEvents);
        }
        Assert.Equal(old, File.ReadAllBytes(LogPath + ".1"));
        Assert.Equal(new[] { 10 }, Numbers(LogPath));
        Assert.DoesNotContain(_log, l => l.Message.Contains("damaged"));
    }

    [Fact]
    public void The_start_looks_only_at_the_end_of_a_long_log()
    {
        // The first damaged line has to lie outside the stretch checked at start, so whole lines
        // follow it until the text is at least twice TailBytes long.
        var text = new StringBuilder("damaged far from the end\n");
        int n = 0;
        while (text.Length < EventLogWriter.TailBytes * 2) text.Append(Line(n++)).Append('\n');
        text.Append("damaged near the end\n").Append(Line(n++)).Append('\n').Append("{\"time\": \"2026-12-01T");
        File.WriteAllText(LogPath, text.ToString());

        using (var writer = new EventLogWriter(LogPath))
        {
            var warnings = _log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
            Assert.Equal(2, warnings.Count);
            Assert.Contains(warnings, w => w.Contains("near the end (at byte"));
            Assert.Contains(warnings, w => w.Contains("cut short"));
            writer.Append(Line(n));
            writer.FlushToDisk();
            // Counted on demand, over what the log held at start.
            Assert.Equal(n, writer.ExistingEvents);
        }
        var contents = EventLogReader.Read(LogPath);
        // The new event reads back on its own, so the writer must have ended the torn last line
        // before appending. The full read finds three damaged lines, including the far one that
        // raised no warning at start.
        Assert.Equal($"event_{n}", contents.Events[^1].Name);
        Assert.Equal(3, contents.DamagedLines.Count);
    }

    public void Dispose()
    {
        Log.Written -= _onLog;
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
