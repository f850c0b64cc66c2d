using System.Diagnostics;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Bench;

/// <summary>
/// A real level on the headless host: the team match of level 40 with its ten bots fighting, and a
/// one-enemy mission beside it. Prints the median cost of a frame, how many times faster than real
/// time the headless run goes, and the bytes allocated per frame once the level has settled.
/// </summary>
public static class LevelBench
{
    private const int WarmUpSeconds = 8;
    private const int MeasuredFrames = 3600;
    private const float FrameSeconds = 1f / 60f;

    public static int Run()
    {
        var team = Measure(level: 40);
        var mission = Measure(level: 39);
        Print("team match, level 40", team);
        Print("mission, level 39", mission);
        Console.WriteLine($"ten bots against one: {team.MedianMs / Math.Max(mission.MedianMs, 1e-9):0.0}x the frame cost");
        return 0;
    }

    private sealed record Result(double MedianMs, double P95Ms, double MedianBytes, double MeanBytes, int Bots);

    private static void Print(string name, Result r)
    {
        double ratio = FrameSeconds * 1000.0 / Math.Max(r.MedianMs, 1e-9);
        Console.WriteLine($"{name}: {r.Bots} active bots, median {r.MedianMs:0.000} ms a frame (95th percentile {r.P95Ms:0.000} ms), " +
                          $"{ratio:0}x real time (target 50x), {r.MedianBytes:0} bytes allocated per frame (median; mean {r.MeanBytes:0})");
    }

    private static Result Measure(int level)
    {
        Log.EchoToConsole = false;
        var world = new World { Prefs = new PreferenceStore(null), Random = new Random(7) };
        SceneTable.RegisterAll(world.Scenes);
        var host = new HeadlessHost(world) { FrameSeconds = FrameSeconds };
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        PlayerPrefs.SetString(StoredKeys.Difficulty, "Easy");
        world.Scenes.LoadNow(level >= StaticValues.TdmFirstLevel ? SceneTable.TeamMatch : LevelRouting.MissionSceneFor(level));
        host.Advance(WarmUpSeconds);

        var times = new double[MeasuredFrames];
        var bytes = new double[MeasuredFrames];
        int bots = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.RunFrame(FrameSeconds);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i == MeasuredFrames / 2) bots = Component.FindObjectOfType<zt_BotManager>()?.AliveBots.Count ?? 0;
        }
        world.Shutdown();
        var sorted = times.OrderBy(t => t).ToArray();
        return new Result(Median.Of(times), sorted[(int)(sorted.Length * 0.95)], Median.Of(bytes), bytes.Average(), bots);
    }
}
