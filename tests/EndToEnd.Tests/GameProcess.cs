using System.Diagnostics;
using System.Text.Json;

namespace OutpostStrike.EndToEnd.Tests;

/// <summary>Runs the real game executable with a fresh data folder and collects what it wrote.</summary>
public sealed class GameProcess : IDisposable
{
    public string DataDir { get; }
    public string WorkDir { get; }

    public GameProcess()
    {
        WorkDir = Path.Combine(Path.GetTempPath(), "outpost-e2e-" + Guid.NewGuid().ToString("N")[..8]);
        DataDir = Path.Combine(WorkDir, "data");
        Directory.CreateDirectory(DataDir);
    }

    /// <summary>The game's entry assembly, built next to the tests by the project reference.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "OutpostStrike.dll");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public string WriteScript(params string[] lines)
    {
        string path = Path.Combine(WorkDir, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>Runs the game in a window: on the current display, or under a virtual one when there is none.</summary>
    public Result RunWindow(params string[] args) => RunWindowOf(GameDll, args);

    /// <summary>Another program built beside the tests (its dll), run in a window as the game is.</summary>
    public Result RunWindowOf(string program, params string[] args)
    {
        string[]? launcher = null;
        if (!HasDisplay)
        {
            Assert.True(File.Exists("/usr/bin/xvfb-run"), "window tests need an X display or xvfb-run (apt-get install xvfb)");
            launcher = new[] { "/usr/bin/xvfb-run", "-a", "-s", "-screen 0 1280x720x24 -noreset" };
        }
        var result = Run(args, launcher: launcher, program: program);
        // A virtual display can be briefly unreachable: its number taken by another server starting at
        // the same moment, or the server resetting after its last client left. Try once more.
        if (result.ExitCode != 0 && (result.Stdout + result.Stderr).Contains("Failed to open display"))
        {
            Thread.Sleep(500);
            result = Run(args, launcher: launcher, program: program);
        }
        return result;
    }

    public Result Run(IEnumerable<string> args, int timeoutSeconds = 120, string[]? launcher = null,
        Dictionary<string, string?>? environment = null, string? program = null)
    {
        var psi = new ProcessStartInfo(launcher?[0] ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment ?? new())
            if (value == null) psi.Environment.Remove(name); else psi.Environment[name] = value;
        if (launcher != null)
        {
            foreach (string a in launcher.Skip(1)) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(program ?? GameDll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(DataDir);
        foreach (string a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not stop within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public Result Run(params string[] args) => Run((IEnumerable<string>)args);

    public string GameLog => ReadOrEmpty(Path.Combine(DataDir, "logs", "game.log"));
    public string EventLog => ReadOrEmpty(Path.Combine(DataDir, "events.jsonl"));

    public JsonElement Prefs => JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json"))).RootElement;

    public JsonElement ReadJson(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    private static string ReadOrEmpty(string path) => File.Exists(path) ? File.ReadAllText(path) : "";

    public void Dispose()
    {
        try { Directory.Delete(WorkDir, recursive: true); }
        catch (IOException) { }
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
    }
}
