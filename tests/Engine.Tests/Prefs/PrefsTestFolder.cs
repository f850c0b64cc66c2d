/*
 * Gives the preference tests a folder of their own under the system's temp path and a recorder for
 * the engine log. Both are meant for a using declaration: disposing the one deletes the folder,
 * disposing the other stops the recording.
 */
namespace OutpostStrike.Engine.Tests.Prefs;

/// <summary>A fresh data folder per test, removed afterwards.</summary>
public sealed class PrefsTestFolder : IDisposable
{
    public PrefsTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string Main => File("prefs.json");
    public string Backup => File("prefs.json.bak");

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Matches the main file and the copy alike once moved aside, but only files; a folder moved
    /// aside is not counted.
    /// </summary>
    public string[] Damaged() => Directory.GetFiles(Path, "*.damaged-*");

    public void Dispose()
    {
        try
        {
            // A test may have left the folder read-only, and its entries can't be deleted without
            // write permission.
            if (!OperatingSystem.IsWindows()) System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException) { }
    }
}

/// <summary>Collects the engine log while a test runs (the writer logs from its own thread).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel level, string text)> _lines = new();

    public LogCapture() => Log.Written += OnWritten;

    private void OnWritten(LogLevel level, string text)
    {
        lock (_lines) _lines.Add((level, text));
    }

    public string[] Lines(LogLevel level)
    {
        lock (_lines) return _lines.Where(l => l.level == level).Select(l => l.text).ToArray();
    }

    /// <summary>
    /// Log.Written outlives the test, so a handler left on it would keep collecting lines from
    /// later tests.
    /// </summary>
    public void Dispose() => Log.Written -= OnWritten;
}
