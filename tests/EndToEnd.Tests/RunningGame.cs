using System.Diagnostics;
using System.Runtime.InteropServices;

namespace OutpostStrike.EndToEnd.Tests;

/// <summary>
/// A game process left running while the test goes on: its output is collected, it can be asked to
/// stop with SIGTERM, and disposing kills it by its id if it is still there.
/// </summary>
public sealed class RunningGame : IDisposable
{
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SigTerm = 15;

    private readonly Process _process;
    private readonly List<string> _lines = new();

    private RunningGame(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_lines) _lines.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_lines) _lines.Add(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Starts the game on <paramref name="dataDir"/>; with a launcher (xvfb-run ...) in front of it when given.</summary>
    public static RunningGame Start(string dataDir, IEnumerable<string> args, string[]? launcher = null)
    {
        var psi = new ProcessStartInfo(launcher?[0] ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (launcher != null)
        {
            foreach (string a in launcher.Skip(1)) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("dotnet");
        }
        foreach (string a in new[] { GameProcess.GameDll, "--data-dir", dataDir }.Concat(args)) psi.ArgumentList.Add(a);
        return new RunningGame(Process.Start(psi)!);
    }

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;

    public string Output
    {
        get { lock (_lines) return string.Join("\n", _lines); }
    }

    /// <summary>The first output line holding <paramref name="fragment"/>; throws once the process ended or the time ran out.</summary>
    public string WaitForLine(string fragment, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            lock (_lines)
                if (_lines.FirstOrDefault(l => l.Contains(fragment)) is { } line) return line;
            if (_process.HasExited) break;
            Thread.Sleep(20);
        }
        throw new TimeoutException($"the game never said '{fragment}':\n{Output}");
    }

    /// <summary>SIGTERM, as a service manager or Ctrl+C stops it; the exit code.</summary>
    public int Terminate(TimeSpan timeout)
    {
        if (!_process.HasExited) kill(_process.Id, SigTerm);
        return WaitForExit(timeout);
    }

    /// <summary>The exit code once the process ended by itself within <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit((int)timeout.TotalMilliseconds)) throw new TimeoutException($"the game did not stop within {timeout.TotalSeconds} s:\n{Output}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
