using System.Text;
using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>
/// Appends event lines to events.jsonl. Lines collect in memory and go to disk at the end of every
/// frame that wrote one, so a crash loses at most that frame. A write goes in whole lines or not
/// at all: when the disk refuses part of one (full disk), the file is cut back to where it ended
/// before. At start only the end of an existing log is looked at (whether its last line was cut
/// short, and damage near the end); a log that reached its size is rotated first, and so is the
/// current one when it reaches the size while the game runs.
/// </summary>
internal sealed class EventLogWriter : IDisposable
{
    private const int MaxDamageWarnings = 5;
    /// <summary>How much of the end of an existing log the start reads.</summary>
    internal const int TailBytes = 64 * 1024;

    private readonly object _gate = new();
    private readonly long _maxBytes;
    private readonly int _keep;
    private readonly Func<string, Stream> _open;
    private readonly MemoryStream _pending = new();
    private byte[] _encoded = new byte[256];
    private readonly long _lengthAtStart;
    private readonly Lazy<int> _existingEvents;
    private Stream? _stream;
    private bool _needsLineBreak;
    private int _pendingLines;
    private int _refusedLines;

    public EventLogWriter(string path, long maxBytes = AnalyticsSettings.DefaultMaxLogBytes, int keep = AnalyticsSettings.DefaultKeptLogs,
        Func<string, Stream>? open = null)
    {
        Path = path;
        _maxBytes = maxBytes;
        _keep = keep;
        _open = open ?? OpenFile;
        _existingEvents = new Lazy<int>(CountExistingEvents);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            if (LogFileRotation.LengthOf(path) >= maxBytes) RotateFiles();
            _stream = _open(path);
            _lengthAtStart = _stream.Length;
            CheckTail();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    public string Path { get; }
    /// <summary>Good events the log held at start; counted the first time it is asked for.</summary>
    public int ExistingEvents => _existingEvents.Value;
    public bool IsWritable => _stream != null;

    private static Stream OpenFile(string path) =>
        new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);

    private int CountExistingEvents()
    {
        try { return EventLogReader.Read(Path, _lengthAtStart).Events.Count; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    // The last line decides whether the next event needs a line break first; damaged lines in the
    // tail are reported (with their numbers when the tail is the whole file).
    private void CheckTail()
    {
        if (_lengthAtStart == 0) return;
        var tail = EventLogReader.ReadTail(Path, TailBytes);
        _needsLineBreak = !tail.EndsWithNewline;
        var damaged = tail.DamagedLines;
        bool whole = tail.StartOffset == 0;
        for (int i = 0; i < damaged.Count && i < MaxDamageWarnings; i++)
        {
            bool last = i == damaged.Count - 1 && damaged[i] == tail.LastLineNumber && !tail.EndsWithNewline;
            string where = whole ? $"line {damaged[i]}" : $"a line near the end (at byte {tail.LineOffsets[i]})";
            Log.Warning($"analytics log {Path}: {where} is damaged{(last ? " (cut short)" : "")} and is skipped");
        }
        if (damaged.Count > MaxDamageWarnings)
            Log.Warning($"analytics log {Path}: {damaged.Count - MaxDamageWarnings} more damaged lines are skipped");
    }

    public void Append(string line) => Append(line.AsSpan());

    /// <summary>One line (without its line break), encoded into a buffer kept for the next one.</summary>
    public void Append(ReadOnlySpan<char> line)
    {
        lock (_gate)
        {
            if (_stream == null) return;
            int most = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
            if (_encoded.Length < most) _encoded = new byte[Math.Max(most, _encoded.Length * 2)];
            int n = Encoding.UTF8.GetBytes(line, _encoded);
            _encoded[n++] = (byte)'\n';
            _pending.Write(_encoded, 0, n);
            _pendingLines++;
        }
    }

    /// <summary>Writes the lines collected since the last time through to the disk, all or none.</summary>
    public void FlushToDisk()
    {
        lock (_gate)
        {
            if (_stream == null || _pending.Length == 0) return;
            if (_stream.Length > 0 && _stream.Length + _pending.Length > _maxBytes) Rotate();
            if (_stream == null) return;
            long before = _stream.Length;
            try
            {
                _stream.Position = before;
                if (_needsLineBreak && before > 0) _stream.WriteByte((byte)'\n');
                _stream.Write(_pending.GetBuffer(), 0, (int)_pending.Length);
                if (_stream is FileStream fs) fs.Flush(flushToDisk: true);
                else _stream.Flush();
                _needsLineBreak = false;
                if (_refusedLines > 0)
                {
                    Log.Info($"analytics log {Path} is written again; {_refusedLines} events were lost while it could not be");
                    _refusedLines = 0;
                }
            }
            catch (IOException e)
            {
                CutBack(before, e);
            }
            _pending.SetLength(0);
            _pendingLines = 0;
        }
    }

    // A refused write may have left part of a line: the file goes back to its length before it.
    // If even that fails, the next write starts on a new line, so at most one line is damaged.
    private void CutBack(long length, IOException e)
    {
        if (_refusedLines == 0)
            Log.Error($"analytics log {Path}: the disk refused {_pendingLines} events ({e.Message}); the log keeps only whole lines");
        _refusedLines += _pendingLines;
        try
        {
            _stream!.SetLength(length);
            _stream.Flush();
        }
        catch (IOException)
        {
            _needsLineBreak = true;
        }
    }

    private void Rotate()
    {
        try { _stream?.Dispose(); }
        catch (IOException) { }
        _stream = null;
        RotateFiles();
        try
        {
            _stream = _open(Path);
            _needsLineBreak = _stream.Length > 0; // the move failed: carry on in the same file
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void RotateFiles()
    {
        if (!LogFileRotation.Shift(Path, _keep, out string problem))
            Log.Warning($"analytics log {Path} could not be rotated ({problem}); it goes on growing");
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
