/*
 * Fills a world with 1000 Worker components, lets it settle, then times five rounds of 5000 frames
 * and reads the garbage collector's counters around each. Run only calls World.RunFrame and the
 * engine calls the workers' Update from there, so the figures cover that dispatch together with
 * the small transform changes. Each round is printed as it ends, and the medians close the output.
 */
using System.Diagnostics;
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>`loop`: the engine frame with 1000 components doing a little work each; speed and allocation per frame.</summary>
public static class LoopBench
{
    private const int Components = 1000;
    private const int Frames = 5_000;
    private const int Rounds = 5;

    public static int Run()
    {
        var world = new World();
        Log.EchoToConsole = false;
        for (int i = 0; i < Components; i++)
        {
            var go = new GameObject($"Worker {i}");
            // Lays the workers out in rows of 40: worker 85 stands at x = 5, z = 2, by integer
            // division.
            go.transform.position = new Vector3(i % 40, 0, i / 40);
            go.AddComponent<Worker>().Phase = i * 0.01f;
        }
        // Unmeasured frames, so that first-call work such as JIT compilation stays out of the
        // rounds.
        for (int i = 0; i < 5_000; i++) world.RunFrame(1f / 60f);

        var fps = new List<double>();
        var bytes = new List<double>();
        for (int r = 0; r < Rounds; r++)
        {
            long threadBefore = GC.GetAllocatedBytesForCurrentThread();
            // The process total also catches what other threads allocate. A precise read costs
            // time itself, so it is taken before the stopwatch starts, and again only after the
            // seconds are read.
            long totalBefore = GC.GetTotalAllocatedBytes(precise: true);
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Frames; i++) world.RunFrame(1f / 60f);
            double seconds = sw.Elapsed.TotalSeconds;
            long thread = GC.GetAllocatedBytesForCurrentThread() - threadBefore;
            long total = GC.GetTotalAllocatedBytes(precise: true) - totalBefore;
            fps.Add(Frames / seconds);
            bytes.Add((double)total / Frames);
            Console.WriteLine($"loop round {r + 1}: {fps[^1]:N0} frames/s, {(double)thread / Frames:F1} bytes/frame on this thread, {(double)total / Frames:F1} bytes/frame in the process");
        }
        Console.WriteLine($"loop median: {Median.Of(fps):N0} frames/s with {Components} components, {Median.Of(bytes):F1} bytes allocated per frame (target 0)");
        world.Shutdown();
        return 0;
    }

    /// <summary>A little work per frame: bob, turn, and keep a running sum.</summary>
    private sealed class Worker : Component
    {
        public float Phase;
        private float _sum;

        protected override void Update()
        {
            var t = transform;
            var p = t.localPosition;
            p.Y = MathF.Sin(Time.time * 2f + Phase);
            t.localPosition = p;
            t.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.deltaTime);
            _sum += p.Y * Time.deltaTime;
        }
    }
}
