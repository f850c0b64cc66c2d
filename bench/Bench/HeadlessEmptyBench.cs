/*
 * Runs an empty world in a tight loop with a fixed 1/60 s step, so the median frames per second
 * shows the engine's own overhead per frame.
 */
using System.Diagnostics;
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>`headless-empty`: frames per second of the engine frame with nothing in the world and nothing drawn.</summary>
public static class HeadlessEmptyBench
{
    private const int Frames = 200_000;
    private const int Rounds = 5;
    private const double Target = 20_000;

    public static int Run()
    {
        var world = new World();
        Log.EchoToConsole = false;
        // Uncounted frames, so that the JIT has compiled the frame path before round 1.
        for (int i = 0; i < 20_000; i++) world.RunFrame(1f / 60f);
        var fps = new List<double>();
        for (int r = 0; r < Rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Frames; i++) world.RunFrame(1f / 60f);
            // 200,000 frames in 4 s would be 50,000 frames/s, a ratio of 2.5 to the target.
            fps.Add(Frames / sw.Elapsed.TotalSeconds);
            Console.WriteLine($"headless-empty round {r + 1}: {fps[^1]:N0} frames/s");
        }
        double median = Median.Of(fps);
        Console.WriteLine($"headless-empty median: {median:N0} frames/s (target {Target:N0}+), ratio to target {median / Target:F1}");
        world.Shutdown();
        return 0;
    }
}
