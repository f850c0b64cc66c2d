/*
 * Checks that the event log survives the sudden death of the process writing it. A child process
 * logs into the world's data folder and reports its progress on standard output; the test kills it
 * after at least 600 reported events, then logs one event itself and reads the whole file back.
 */
using System.Diagnostics;
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

public class KillTests
{
    [Fact]
    public void A_process_killed_while_logging_leaves_a_log_the_next_start_reads_and_extends()
    {
        using var w = new SdkWorld();
        string child = Path.Combine(AppContext.BaseDirectory, "Sdk.EventLogChild.dll");
        Assert.True(File.Exists(child), child);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(child);
        psi.ArgumentList.Add(w.DataDir);

        int acknowledged = 0;
        using (var process = Process.Start(psi)!)
        {
            try
            {
                string? line;
                while ((line = process.StandardOutput.ReadLine()) != null)
                {
                    acknowledged = int.Parse(line["flushed ".Length..]);
                    if (acknowledged >= 600) break;
                }
            }
            finally
            {
                process.Kill(); // SIGKILL: no chance to flush anything more
                process.WaitForExit();
            }
        }
        // ReadLine returns null when the child exits by itself, which ends the loop early; this
        // check catches that case.
        Assert.True(acknowledged >= 600, $"the child stopped early: {acknowledged}");

        Analytics.LogEvent("after_restart");
        w.Step();

        var contents = EventLogReader.Read(Path.Combine(w.DataDir, AnalyticsSettings.FileName));
        var names = contents.Events.Select(e => e.Name).ToList();
        Assert.Equal("after_restart", names[^1]);
        var before = names.Take(names.Count - 1).ToList();
        // More events than acknowledged may be found, because the child can go on writing between
        // its last report and the kill. Fewer would mean that a reported flush had not reached the
        // file.
        Assert.True(before.Count >= acknowledged, $"{before.Count} events read, {acknowledged} were on disk");
        Assert.Equal(Enumerable.Range(0, before.Count).Select(i => $"kill_test_{i}"), before);
        // At most the line being written at the moment of the kill can be damaged.
        Assert.True(contents.DamagedLines.Count <= 1);
        Assert.Equal(before.Count, Analytics.EventsFoundAtStart);
    }
}
