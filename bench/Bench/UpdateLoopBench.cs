/*
 * Compares two worlds doing identical work: in one, each worker is driven through the kit's
 * OnUpdate; in the other, a single component steps a plain list of workers. Run fills both worlds,
 * warms them, then measures them in turn and compares the medians. Both kinds of worker go through
 * the shared Work method, so the difference in time comes from how they are called. The result
 * also decides the exit code.
 */
using System.Diagnostics;
using System.Numerics;
using Korvax.Runtime;
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>
/// `update-loop`: 1000 components called each frame by the kit's central update loop, against the
/// same 1000 called from a plain list by one engine component, in alternating rounds of one run.
/// Prints the medians of both, their ratio (target below 1.1) and the loop's bytes per frame (target 0).
/// </summary>
public static class UpdateLoopBench
{
    private const int Components = 1000;
    private const int Frames = 4_000;
    private const int Rounds = 7;

    public static int Run()
    {
        Log.EchoToConsole = false;
        var loopWorld = new World();
        // Constructing a world makes it current and new objects go there, so this one is filled
        // before the next is created. Phases run from 0 to 9.99 in both worlds.
        for (int i = 0; i < Components; i++) Place(i).AddComponent<LoopWorker>().Phase = i * 0.01f;
        var plainWorld = new World();
        var caller = new GameObject("Caller").AddComponent<PlainCaller>();
        for (int i = 0; i < Components; i++)
        {
            var worker = Place(i).AddComponent<PlainWorker>();
            worker.Phase = i * 0.01f;
            caller.Workers.Add(worker);
        }
        // Running frames beforehand keeps JIT compilation and first-use setup largely out of the
        // measured rounds.
        Warm(loopWorld);
        Warm(plainWorld);

        var loopMs = new List<double>();
        var plainMs = new List<double>();
        var loopBytes = new List<double>();
        for (int r = 0; r < Rounds; r++)
        {
            loopMs.Add(Measure(loopWorld, out double bytes));
            loopBytes.Add(bytes);
            plainMs.Add(Measure(plainWorld, out _));
            Console.WriteLine($"update-loop round {r + 1}: loop {loopMs[^1] * 1000:F1} us/frame, plain list {plainMs[^1] * 1000:F1} us/frame, loop {bytes:F1} bytes/frame");
        }
        // This divides one median by the other, rather than taking the median of per-round ratios.
        double loop = Median.Of(loopMs), plain = Median.Of(plainMs), ratio = loop / plain;
        Console.WriteLine($"update-loop median: {Components} components, loop {loop * 1000:F1} us/frame, plain list {plain * 1000:F1} us/frame, ratio {ratio:F3} (target below 1.1), {Median.Of(loopBytes):F1} bytes allocated per frame by the loop (target 0)");
        loopWorld.Shutdown();
        plainWorld.Shutdown();
        return ratio < 1.1 && Median.Of(loopBytes) == 0 ? 0 : 1;
    }

    private static GameObject Place(int i)
    {
        var go = new GameObject($"Worker {i}");
        // Workers stand in rows of 40: number 85 gets x 5 and z 2, as i / 40 is integer division.
        go.transform.position = new Vector3(i % 40, 0, i / 40);
        return go;
    }

    private static void Warm(World world)
    {
        world.MakeCurrent();
        for (int i = 0; i < 2_000; i++) world.RunFrame(1f / 60f);
    }

    /// <summary>Milliseconds per frame over one round; bytes allocated per frame on this thread.</summary>
    private static double Measure(World world, out double bytesPerFrame)
    {
        // The worlds take turns, so the one measured last is still current until this switch.
        world.MakeCurrent();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) world.RunFrame(1f / 60f);
        // 4,000 frames in 800 ms give 0.2 ms per frame, which Run prints as 200.0 us.
        double ms = sw.Elapsed.TotalMilliseconds / Frames;
        bytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        return ms;
    }

    // The same little work for both: bob, turn, and keep a running sum.
    private static void Work(Transform t, float phase, ref float sum)
    {
        // The position is a struct, so this is a copy and must be assigned back to move the
        // object.
        var p = t.localPosition;
        p.Y = MathF.Sin(Time.time * 2f + phase);
        t.localPosition = p;
        t.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.deltaTime);
        sum += p.Y * Time.deltaTime;
    }

    private sealed class LoopWorker : zt_MonoBehaviour
    {
        public float Phase;
        private float _sum;
        protected override void OnUpdate() => Work(CachedTransform, Phase, ref _sum);
    }

    private sealed class PlainWorker : Component
    {
        public float Phase;
        private float _sum;
        /// <summary>
        /// A plain method, not an Update override, so a worker moves only when PlainCaller steps
        /// it, once per frame.
        /// </summary>
        public void Step() => Work(transform, Phase, ref _sum);
    }

    private sealed class PlainCaller : Component
    {
        public readonly List<PlainWorker> Workers = new();

        protected override void Update()
        {
            for (int i = 0; i < Workers.Count; i++) Workers[i].Step();
        }
    }
}
