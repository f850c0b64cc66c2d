/*
 * Gathers a finished run's figures into one dictionary and saves it as indented JSON, replacing
 * any earlier file at that path. Write fills in the engine's figures first, with Summary
 * flattening each histogram, then has AddSection read each caller section from the world. Failures
 * to read a section or to reach the disk are logged rather than thrown.
 */
using System.Text.Json;

namespace OutpostStrike.Engine;

/// <summary>One object of the run report beyond the engine's own figures; null leaves it out.</summary>
public readonly record struct RunReportSection(string Name, Func<World, object?> Read);

/// <summary>
/// The JSON written at exit for tools: scene, frames, frame times, allocation, log counts, and one
/// object for each section the game hands in.
/// </summary>
public static class RunReport
{
    public static void Write(string path, World world, FrameStats stats, IEnumerable<RunReportSection>? sections = null)
    {
        // The log counts are copied here, so warnings and errors logged by the sections below are
        // not in them.
        var report = new Dictionary<string, object>
        {
            ["scene"] = world.Scenes.ActiveIndex,
            ["frames"] = stats.Frames,
            ["frameTimeMs"] = Summary(stats.Interval),
            ["workMs"] = Summary(stats.Work),
            ["bytesPerFrame"] = new Dictionary<string, object>
            {
                ["mean"] = Math.Round(stats.MeanBytesPerFrame, 1),
                ["max"] = stats.MaxBytesPerFrame,
                ["allocatingFrames"] = stats.AllocatingFrames,
                ["frames"] = stats.AllocationFrames,
                ["warmUpFrames"] = stats.WarmUpFrames,
            },
            ["warnings"] = Log.WarningCount,
            ["errors"] = Log.ErrorCount,
        };
        // Sections come after the engine's keys, so a section named "scene" or "frames" loses the
        // clash.
        foreach (var section in sections ?? Array.Empty<RunReportSection>()) AddSection(report, world, section);
        try
        {
            // A bare file name has an empty directory part, which CreateDirectory rejects; the
            // full path gives the current directory instead.
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            File.WriteAllText(path, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the run report {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Rounds to three decimals, so 16.66667 is written as 16.667.
    /// </summary>
    private static Dictionary<string, double> Summary(DurationHistogram h) => new()
    {
        ["mean"] = Math.Round(h.Mean, 3),
        ["p50"] = Math.Round(h.Percentile(50), 3),
        ["p95"] = Math.Round(h.Percentile(95), 3),
        ["p99"] = Math.Round(h.Percentile(99), 3),
        ["max"] = Math.Round(h.Max, 3),
    };

    private static void AddSection(Dictionary<string, object> report, World world, RunReportSection section)
    {
        // A section that read null stored nothing, so a later one may still use its name.
        if (report.ContainsKey(section.Name))
        {
            Log.Warning($"run report: a second \"{section.Name}\" section is left out");
            return;
        }
        // Caught per section, so one failing reader loses only its own object.
        try
        {
            if (section.Read(world) is { } value) report[section.Name] = value;
        }
        catch (Exception e)
        {
            Log.Error($"run report: the \"{section.Name}\" section could not be read: {e.Message}");
        }
    }
}
