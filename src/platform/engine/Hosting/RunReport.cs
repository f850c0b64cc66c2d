using System.Text.Json;

namespace OutpostStrike.Engine;

/// <summary>The JSON written at exit for tools: scene, frames, frame times, allocation, log counts.</summary>
public static class RunReport
{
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
