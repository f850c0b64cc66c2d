/*
 * Runs PrefsWriter.dll as a child process on a data folder, kills it after a random delay and
 * reopens the folder in the test process to see what survived. The folder is kept through the
 * rounds, so each child continues from what the last kill left there. RunAndKill hands back the
 * version the child announced on its "ready " line, and the test then reads the version itself;
 * neither may be lower than the highest version seen so far.
 */
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace OutpostStrike.Engine.Tests.Prefs;

/// <summary>
/// A child process saves the store without pause and is killed (SIGKILL) at random moments; what
/// it leaves must always open as one complete save, never older than the one seen before.
/// </summary>
public class PrefsCrashTests(ITestOutputHelper output)
{
    private const int Kills = 60;

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_a_complete_save_that_never_goes_back()
    {
        using var folder = new PrefsTestFolder();
        // The seed is printed so that the delays of a failed run can be repeated, though the exact
        // moment of a kill still depends on the machine.
        int seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        int seen = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            int startedAt = RunAndKill(folder.Path, TimeSpan.FromMilliseconds(random.Next(0, 400)));
            Assert.True(startedAt >= seen, $"kill {kill}: the writer started from version {startedAt}, older than {seen}");

            // The capture has to listen before the store is built, or errors logged while loading
            // would be missed.
            using var log = new LogCapture();
            var store = new PreferenceStore(folder.Path);
            int version = store.GetInt("Version");
            string[] errors = log.Lines(LogLevel.Error);
            Assert.True(errors.Length == 0, $"kill {kill}: {string.Join(" | ", errors)}");
            Assert.Empty(folder.Damaged());
            Assert.True(version >= seen, $"kill {kill}: version {version} is older than {seen}");
            Assert.Equal(version, store.GetInt("A"));
            Assert.Equal(version, store.GetFloat("B"));
            // Version 0 means nothing was saved yet, so the text reads as its default. Version
            // 1405 expects "1405:" and five x, since 1405 % 700 is 5; the changing length makes
            // saves differ in size.
            string expectedText = version == 0 ? "" : version.ToString(CultureInfo.InvariantCulture) + ":" + new string('x', version % 700);
            Assert.Equal(expectedText, store.GetString("C"));
            seen = version;
        }

        output.WriteLine($"last version {seen}");
        // Without this check a writer that never saves would pass each round at version 0.
        Assert.True(seen > 0, "the writer never saved anything");
    }

    // Starts the writer, waits for it to open the store, lets it save for a while, kills it.
    private static int RunAndKill(string dataDir, TimeSpan runFor)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(WriterDll());
        info.ArgumentList.Add(dataDir);

        using var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the writer");
        try
        {
            // Standard error is read and dropped, because a full pipe would block the child.
            child.ErrorDataReceived += static (_, _) => { };
            child.BeginErrorReadLine();
            var ready = child.StandardOutput.ReadLineAsync();
            // Fails on a timeout, on a closed output (a null line) and on an unexpected first
            // line.
            if (!ready.Wait(TimeSpan.FromSeconds(60)) || ready.Result is not { } line || !line.StartsWith("ready "))
                throw new InvalidOperationException($"the writer did not start (exit code {(child.HasExited ? child.ExitCode : -1)})");
            Thread.Sleep(runFor);
            Assert.False(child.HasExited, "the writer stopped on its own");
            return int.Parse(line["ready ".Length..], CultureInfo.InvariantCulture);
        }
        finally
        {
            if (!child.HasExited) child.Kill(); // SIGKILL on Unix
            // Kill does not wait for the process to end, and the folder must have no writer left
            // when the test opens it.
            child.WaitForExit();
        }
    }

    private static string WriterDll()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("PrefsWriter.dll is not beside the tests; is the project reference there?", path);
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
