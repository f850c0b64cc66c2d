namespace OutpostStrike.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine log: console plus an optional file sink, with counters for the run report.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;
    private static long _fileLength;
    private static int _warnings, _errors;

    /// <summary>Size at which logs/game.log starts again, the old one kept as game.log.1.</summary>
    public static long MaxFileBytes { get; set; } = 4L << 20;
    /// <summary>Old game logs kept beside the current one (game.log.1 is the newest).</summary>
    public static int KeptFiles { get; set; } = 3;

    public static bool EchoToConsole { get; set; } = true;
    public static int WarningCount => _warnings;
    public static int ErrorCount => _errors;

    /// <summary>Raised for every entry; tests use it to watch the log.</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message) => Write(level, "", message);

    /// <summary>
    /// An entry in two parts, a fixed prefix and the message, written as one line without joining
    /// them first. The line is put together in a buffer kept for the next one, so a line of a known
    /// text allocates nothing.
    /// </summary>
    public static void Write(LogLevel level, string prefix, string message) => Write(level, prefix, message.AsSpan(), message);

    /// <summary>The same with a message put together in the caller's own buffer.</summary>
    public static void Write(LogLevel level, string prefix, ReadOnlySpan<char> message) => Write(level, prefix, message, null);

    private static void Write(LogLevel level, string prefix, ReadOnlySpan<char> message, string? messageText)
    {
        prefix ??= "";
        if (level == LogLevel.Warning) Interlocked.Increment(ref _warnings);
        if (level == LogLevel.Error) Interlocked.Increment(ref _errors);
        lock (Gate)
        {
            var line = Compose(level, prefix, message);
            if (EchoToConsole)
            {
                var console = level == LogLevel.Error ? Console.Error : Console.Out;
                console.Write(line);
                console.WriteLine();
            }
            if (_file != null)
            {
                long bytes = System.Text.Encoding.UTF8.GetByteCount(line) + 1;
                if (_fileLength > 0 && _fileLength + bytes > MaxFileBytes) Rotate();
                try
                {
                    if (_file != null)
                    {
                        _file.Write(line);
                        _file.WriteLine();
                    }
                    _fileLength += bytes;
                }
                catch (IOException) { _file = null; }
            }
        }
        var written = Written;
        if (written != null) written(level, prefix.Length == 0 && messageText != null ? messageText : string.Concat(prefix, message));
    }

    private static char[] _line = new char[256];

    // Under the lock: "yyyy-MM-dd HH:mm:ss.fff [LEVEL] prefix message" in the kept buffer.
    private static ReadOnlySpan<char> Compose(LogLevel level, string prefix, ReadOnlySpan<char> message)
    {
        string label = Label(level);
        int length = 23 + 2 + label.Length + 2 + prefix.Length + message.Length;
        if (_line.Length < length) _line = new char[Math.Max(length, _line.Length * 2)];
        var span = _line.AsSpan();
        DateTime.Now.TryFormat(span, out int n, "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        span[n++] = ' ';
        span[n++] = '[';
        label.CopyTo(span[n..]);
        n += label.Length;
        span[n++] = ']';
        span[n++] = ' ';
        prefix.CopyTo(span[n..]);
        n += prefix.Length;
        message.CopyTo(span[n..]);
        n += message.Length;
        return span[..n];
    }

    /// <summary>Sends the log to DATA/logs/game.log (or another file there) as well, appending.</summary>
    public static void OpenFile(string dataDir, string fileName = "game.log")
    {
        lock (Gate)
        {
            CloseFile();
            string dir = Path.Combine(dataDir, "logs");
            _filePath = Path.Combine(dir, fileName);
            try
            {
                Directory.CreateDirectory(dir);
                // A log that reached its size at the end of the last run starts afresh now.
                if (LogFileRotation.LengthOf(_filePath) >= MaxFileBytes) LogFileRotation.Shift(_filePath, KeptFiles, out _);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            OpenAt(_filePath);
        }
    }

    private static void OpenAt(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _fileLength = stream.Length;
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Console.Error.WriteLine($"[ERROR] cannot open the log file {path}: {e.Message}");
        }
    }

    // Under the lock: the current file becomes game.log.1 and a new one starts. If the move
    // fails the log carries on in the same file.
    private static void Rotate()
    {
        if (_filePath == null) return;
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
        bool moved = LogFileRotation.Shift(_filePath, KeptFiles, out string problem);
        OpenAt(_filePath);
        if (!moved && _file != null)
        {
            // Keep writing where we are rather than lose lines; try again at the next size step.
            _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [WARN] the log could not be rotated ({problem})");
            _fileLength = 0;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _filePath = null;
        }
    }

    public static void ResetCounters()
    {
        _warnings = 0;
        _errors = 0;
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };
}
