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

    private static Dictionary<string, double> Summary(DurationHistogram h) => new()
    {
        ["mean"] = Math.Round(h.Mean, 3),
        ["p50"] = Math.Round(h.Percentile(50), 3),
        ["p95"] = Math.Round(h.Percentile(95), 3),
        ["p99"] = Math.Round(h.Percentile(99), 3),
        ["max"] = Math.Round(h.Max, 3),
    };
}
