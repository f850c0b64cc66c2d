namespace OutpostStrike.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine log: console plus an optional file sink, with counters for the run report.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static int _warnings, _errors;

    public static bool EchoToConsole { get; set; } = true;
    public static int WarningCount => _warnings;
    public static int ErrorCount => _errors;

    /// <summary>Raised for every entry; tests use it to watch the log.</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Interlocked.Increment(ref _warnings);
        if (level == LogLevel.Error) Interlocked.Increment(ref _errors);
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{Label(level)}] {message}";
        lock (Gate)
        {
            if (EchoToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            try { _file?.WriteLine(line); }
            catch (IOException) { _file = null; }
        }
        Written?.Invoke(level, message);
    }

    /// <summary>Sends the log to DATA/logs/game.log as well (appending).</summary>
    public static void OpenFile(string dataDir)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                string dir = Path.Combine(dataDir, "logs");
                Directory.CreateDirectory(dir);
                var stream = new FileStream(Path.Combine(dir, "game.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[ERROR] cannot open the log file in {dataDir}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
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
