/*
 * Runs the built game as a child process and hands it out once it has announced its port. Start
 * launches it and reads its output up to the listening line; the private constructor then wraps
 * the live process, its port and its data folder. The caller owns the result and must call
 * Dispose, which ends the process before deleting the folder.
 */
using System.Diagnostics;

namespace OutpostStrike.Bench;

/// <summary>The game's executable as a headless room server on an ephemeral port of 127.0.0.1.</summary>
public sealed class RoomServerProcess : IDisposable
{
    private readonly Process _process;
    private readonly string _dataDir;

    private RoomServerProcess(Process process, int port, string dataDir)
    {
        _process = process;
        Port = port;
        _dataDir = dataDir;
    }

    public int Port { get; }
    public TimeSpan Cpu
    {
        get
        {
            // Process caches its figures, so without Refresh a second reading could repeat the
            // first.
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    public static RoomServerProcess Start()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "outpost-bench-server-" + Guid.NewGuid().ToString("N")[..8]);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "OutpostStrike.dll"), "--data-dir", dataDir, "--room-server", "127.0.0.1:0" })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            string? line = p.StandardOutput.ReadLine();
            if (line == null) break;
            int at = line.IndexOf("listening on 127.0.0.1:", StringComparison.Ordinal);
            if (at < 0) continue;
            // Keep draining the output so the server never blocks on a full pipe.
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            return new RoomServerProcess(p, int.Parse(line[(line.LastIndexOf(':') + 1)..]), dataDir);
        }
        p.Kill();
        throw new InvalidOperationException("the room server did not start");
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        // Kill can return before the process is gone; its files must be released before the folder
        // is deleted.
        _process.WaitForExit();
        _process.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }
}
