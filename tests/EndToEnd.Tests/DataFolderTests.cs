/*
 * Checks how the game holds its data folder: a second copy is turned away, a killed game does not
 * block the next start, and a stop signal ends in an orderly exit. StartLongRun launches a game in
 * the background on the test's folder, because GameProcess.Run would block until it exited.
 * WaitForMenu then polls the log, so that the second copy or the signal arrives when the game is
 * fully up. The background process must have ended before Dispose deletes the folder it writes to.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace OutpostStrike.EndToEnd.Tests;

[Collection(OneAtATime.Name)]
public class DataFolderTests : IDisposable
{
    private readonly GameProcess _game = new();

    /// <summary>
    /// Process.Kill cannot choose the signal, so the C library is called directly; it returns 0
    /// when the signal was sent.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SigInt = 2, SigKill = 9, SigTerm = 15;

    // A headless game that keeps running until it is stopped, started on the test's data folder.
    private Process StartLongRun()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The huge frame count keeps the game busy after the menu opens, so "quit" is not reached
        // before the test stops it.
        foreach (string a in new[] { GameProcess.GameDll, "--data-dir", _game.DataDir, "--headless", "--script",
                     _game.WriteScript("frames 3", "click OnUserClickAccept", "wait 3", "expect-scene 1", "frames 100000000", "quit") })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // The output is thrown away, but it must be read: a full pipe would block the game on its
        // next write.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    // Until the main menu has opened (its scene line is in the game log), for at most a minute.
    private void WaitForMenu(Process p)
    {
        // Polling also ends when the game exits early, so a failed start is reported at once with
        // its log instead of after a minute.
        var clock = Stopwatch.StartNew();
        while (!_game.GameLog.Contains("scene 1 (") && clock.Elapsed < TimeSpan.FromSeconds(60) && !p.HasExited) Thread.Sleep(50);
        Assert.True(_game.GameLog.Contains("scene 1 ("), "the menu never opened:\n" + _game.GameLog);
    }

    /// <summary>
    /// Called from finally blocks, so a failed assertion leaves no game running; it does nothing to
    /// one that has already exited.
    /// </summary>
    private static void Stop(Process p)
    {
        if (!p.HasExited) p.Kill();
        p.WaitForExit();
    }

    // In a window the lock is taken while the window opens, and the window closes again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_copy_on_the_same_folder_is_told_so_and_leaves_the_first_ones_files_alone(bool headless)
    {
        using var first = StartLongRun();
        try
        {
            WaitForMenu(first);

            // Both ways of running pass the same --data-dir as the first copy.
            var second = headless ? _game.Run("--headless", "--frames", "30") : _game.RunWindow("--frames", "30");

            Assert.True(second.ExitCode == 5, second.ToString());
            string line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("another copy of the game is running", line);
            Assert.Equal("", second.Stdout);
            // It stopped before it opened the log (and so before the preferences and the event log).
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(_game.GameLog, "Outpost Strike starting"));
            Assert.False(File.Exists(Path.Combine(_game.DataDir, "startup-window.txt")), "the refused copy noted its window");
        }
        finally
        {
            Stop(first);
        }
    }

    [Fact]
    public void A_killed_game_leaves_no_lock_behind()
    {
        using (var killed = StartLongRun())
        {
            WaitForMenu(killed);
            // SIGKILL cannot be caught, so the game gets no chance to clean up after itself.
            Assert.Equal(0, kill(killed.Id, SigKill));
            killed.WaitForExit();
        }
        var next = _game.Run("--headless", "--script", _game.WriteScript("wait 3", "expect-scene 1", "quit"));
        Assert.True(next.ExitCode == 0, next.ToString());
    }

    [Theory]
    [InlineData(SigTerm, "SIGTERM")]
    [InlineData(SigInt, "SIGINT")]
    public void A_stop_signal_ends_the_run_as_a_normal_exit_does(int signal, string name)
    {
        using var p = StartLongRun();
        try
        {
            WaitForMenu(p);
            Assert.Equal(0, kill(p.Id, signal));
            Assert.True(p.WaitForExit(60_000), "the game did not stop");
            Assert.Equal(0, p.ExitCode);
        }
        finally
        {
            Stop(p);
        }
        // The files are read after the process has ended, when its closing lines have been
        // written.
        Assert.Contains($"{name} received", _game.GameLog);
        Assert.Contains("Outpost Strike stopped (exit code 0)", _game.GameLog);
        Assert.Equal(1, _game.Prefs.GetProperty("Level0").GetProperty("int").GetInt32());
        // A final newline shows that the last event was not cut off halfway.
        Assert.EndsWith("\n", _game.EventLog);
        Assert.Contains("MM_MainMenuOpen_", _game.EventLog);
    }

    public void Dispose() => _game.Dispose();
}
