using System.Text;
using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>
/// Appends event lines to events.jsonl. Lines collect in the stream's buffer and go to disk at
/// the end of every frame that wrote one, so a crash loses at most that frame. An existing log is
/// checked first: damaged lines are reported once each and the next event starts on a new line.
/// </summary>
internal sealed class EventLogWriter : IDisposable
{
    private const int MaxDamageWarnings = 5;

    private readonly object _gate = new();
    private FileStream? _stream;
    private bool _needsLineBreak;
    private bool _dirty;

    public EventLogWriter(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var existing = EventLogReader.Read(path);
            ExistingEvents = existing.Events.Count;
            ReportDamage(existing);
            _needsLineBreak = !existing.EndsWithNewline;
            _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 4096);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    public string Path { get; }
    public int ExistingEvents { get; }
    public bool IsWritable => _stream != null;

    private void ReportDamage(EventLogContents existing)
    {
        var damaged = existing.DamagedLines;
        for (int i = 0; i < damaged.Count && i < MaxDamageWarnings; i++)
        {
            bool last = damaged[i] == existing.LastLineNumber && !existing.EndsWithNewline;
            Log.Warning($"analytics log {Path}: line {damaged[i]} is damaged{(last ? " (cut short)" : "")} and is skipped");
        }
        if (damaged.Count > MaxDamageWarnings)
            Log.Warning($"analytics log {Path}: {damaged.Count - MaxDamageWarnings} more damaged lines are skipped");
    }

    public void Append(string line)
    {
        lock (_gate)
        {
            if (_stream == null) return;
            try
            {
                if (_needsLineBreak)
                {
                    _stream.WriteByte((byte)'\n');
                    _needsLineBreak = false;
                }
                _stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
                _dirty = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
            }
        }
    }

    /// <summary>Writes what is buffered through to the disk, if anything was written since the last time.</summary>
    public void FlushToDisk()
    {
        lock (_gate)
        {
            if (_stream == null || !_dirty) return;
            try
            {
                _stream.Flush(flushToDisk: true);
                _dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
            }
        }
    }

    private void Fail(Exception e)
    {
        Log.Error($"analytics log {Path} cannot be written ({e.Message}); events of this run are not saved");
        try { _stream?.Dispose(); }
        catch (IOException) { }
        _stream = null;
    }

    public void Dispose()
    {
        FlushToDisk();
        lock (_gate)
        {
            try { _stream?.Dispose(); }
            catch (IOException) { }
            _stream = null;
        }
    }
}
