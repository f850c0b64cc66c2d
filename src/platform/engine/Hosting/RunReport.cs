using System.Text.Json;

namespace OutpostStrike.Engine;

/// <summary>The JSON written at exit for tools: scene, frames, frame times, allocation, log counts.</summary>
public static class RunReport
{
    private static readonly List<(string name, Func<object?> build)> Sections = new();

    /// <summary>
    /// Adds a section that the game builds when the report is written (with the world still current);
    /// a section that builds null is left out. A name added again replaces the earlier one.
    /// </summary>
    public static void AddSection(string name, Func<object?> build)
    {
        lock (Sections)
        {
            Sections.RemoveAll(s => s.name == name);
            Sections.Add((name, build));
        }
    }

    public static void Write(string path, World world, FrameStats stats)
    {
        var report = new Dictionary<string, object>
        {
            ["scene"] = world.Scenes.ActiveIndex,
            ["frames"] = stats.Frames,
            ["frameTimeMs"] = new Dictionary<string, double>
            {
                ["p50"] = Math.Round(stats.Percentile(50), 3),
                ["p95"] = Math.Round(stats.Percentile(95), 3),
                ["p99"] = Math.Round(stats.Percentile(99), 3),
                ["max"] = Math.Round(stats.Max, 3),
            },
            ["bytesPerFrame"] = stats.SteadyStateBytesPerFrame,
            ["warnings"] = Log.WarningCount,
            ["errors"] = Log.ErrorCount,
        };
        lock (Sections)
        {
            foreach (var (name, build) in Sections)
            {
                try
                {
                    if (build() is { } section) report[name] = section;
                }
                catch (Exception e) { Log.Error($"the report section '{name}' failed: {e.Message}"); }
            }
        }
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            File.WriteAllText(path, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the run report {path}: {e.Message}");
        }
    }
}
