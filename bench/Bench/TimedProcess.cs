using System.Diagnostics;

namespace OutpostStrike.Bench;

/// <summary>Starts one of the executables built beside the bench through `dotnet` and times the whole process.</summary>
public static class TimedProcess
{
    /// <summary>Milliseconds from the start to the exit; throws when it fails or takes over two minutes.</summary>
    public static double Run(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (string a in args) psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{dll} did not stop within 120 s");
        }
        p.WaitForExit();
        double ms = clock.Elapsed.TotalMilliseconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{dll} stopped with {p.ExitCode}: {stderr.Result}{stdout.Result}");
        return ms;
    }

    /// <summary>The machine's load average over the last minute, where the system tells it.</summary>
    public static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unknown"; }
    }
}
