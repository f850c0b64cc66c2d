/*
 * Times the desktop host against a plain Raylib renderer that is given the same primitive and HUD
 * lists, alternating between them each round. Run warms both up, then passes each through Measure,
 * which averages one round into a Sample; two Samples collections later reduce the rounds to
 * medians and ratios. The plain renderer is created after host.Open and unloaded before
 * host.Close, since it draws in the window that the host owns. The ratios are only printed beside
 * the target: the exit code is 0 whatever they are.
 */
using System.Diagnostics;
using OutpostStrike.Desktop;
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>
/// `draw`: CPU time per frame of the desktop host drawing the test scene against a plain Raylib
/// program drawing the same frame, in one window, round after round, frame cap and vsync off.
/// </summary>
public static class DrawBench
{
    private const int Frames = 200;
    private const int Rounds = 7;
    private const double Target = 1.25;

    public static int Run()
    {
        var world = new World();
        Log.EchoToConsole = false;
        // Waiting for a frame cap would be counted in the wall figures and hide the difference
        // between the two programs.
        world.App.TargetFrameRate = 0;
        var primitives = TestSceneLayout.Primitives();
        var hud = HudLayout.Items();
        EngineTestScene.Build(primitives, hud);
        var host = new DesktopHost(new DesktopHostOptions { Resizable = false, Antialiasing = true });
        host.Open();
        var plain = new PlainRaylibFrame(primitives, hud, FirstExisting("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));

        Console.WriteLine($"draw: {primitives.Count} primitives, {hud.Count} HUD items, {Frames} frames a round, {Rounds} rounds");
        // Unmeasured frames of both, so that compiling and first-use work do not land in round 1.
        for (int i = 0; i < 30; i++) { host.Step(); plain.Draw(); }

        var host_ = new Samples();
        var plain_ = new Samples();
        for (int r = 0; r < Rounds; r++)
        {
            var h = Measure(() => host.Step());
            var p = Measure(plain.Draw);
            host_.Add(h, p);
            // The plain sample is stored as its own partner only to fill the pair; ratios are
            // asked of host_ alone.
            plain_.Add(p, p);
            Console.WriteLine($"draw round {r + 1}: host {h.Process:F2} ms process CPU, {h.Thread:F2} ms main-thread CPU, {h.Wall:F2} ms wall, {h.Bytes:F0} B allocated; " +
                              $"plain {p.Process:F2} / {p.Thread:F2} / {p.Wall:F2} ms, {p.Bytes:F0} B; process CPU ratio {h.Process / p.Process:F2}, main-thread ratio {h.Thread / p.Thread:F2}");
        }
        var stats = world.RenderStats;
        Console.WriteLine($"draw host submits {stats.DrawCalls} draw calls, {stats.Vertices} vertices, {stats.Triangles} triangles a frame");
        Console.WriteLine($"draw median per frame, host:  process CPU {host_.Median(s => s.Process):F2} ms, main-thread CPU {host_.Median(s => s.Thread):F2} ms, wall {host_.Median(s => s.Wall):F2} ms, allocated {host_.Median(s => s.Bytes):F0} B");
        Console.WriteLine($"draw median per frame, plain: process CPU {plain_.Median(s => s.Process):F2} ms, main-thread CPU {plain_.Median(s => s.Thread):F2} ms, wall {plain_.Median(s => s.Wall):F2} ms, allocated {plain_.Median(s => s.Bytes):F0} B");
        Console.WriteLine($"draw ratio host/plain, process CPU (median of rounds): {host_.MedianRatio(s => s.Process):F2} (target <= {Target:F2})");
        Console.WriteLine($"draw ratio host/plain, main-thread CPU (median of rounds): {host_.MedianRatio(s => s.Thread):F2}");
        Console.WriteLine($"draw ratio host/plain, wall time (median of rounds): {host_.MedianRatio(s => s.Wall):F2}");
        plain.Unload();
        host.Close();
        world.Shutdown();
        return 0;
    }

    private readonly record struct Sample(double Process, double Thread, double Wall, double Bytes);

    /// <summary>Per-frame figures of each round, with the plain program's figures of the same round beside them.</summary>
    private sealed class Samples
    {
        private readonly List<(Sample own, Sample plain)> _rounds = new();
        public void Add(Sample own, Sample plain) => _rounds.Add((own, plain));
        /// <summary>
        /// Inside this class the bare name Median means this method, so the helper class needs its
        /// namespace.
        /// </summary>
        public double Median(Func<Sample, double> pick) => Bench.Median.Of(_rounds.Select(r => pick(r.own)));
        /// <summary>
        /// Divides within each round before taking the median, so that a slow spell hitting both
        /// programs cancels out. Host rounds of 4, 6 and 5 ms against plain rounds of 2, 2 and 5 ms
        /// give ratios 2, 3 and 1, median 2; dividing the medians would give 2.5.
        /// </summary>
        public double MedianRatio(Func<Sample, double> pick) => Bench.Median.Of(_rounds.Select(r => pick(r.own) / pick(r.plain)));
    }

    /// <summary>Per-frame milliseconds of process CPU, main-thread CPU and wall time, and bytes allocated, over a round.</summary>
    private static Sample Measure(Action frame)
    {
        var process = Process.GetCurrentProcess();
        // Process keeps the values it has read, so it is refreshed before each reading; without
        // the second refresh the difference could come out as zero.
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        double thread0 = ThreadCpuClock.Milliseconds();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        // Started last and read first, which keeps the cost of the other clocks out of the wall
        // time.
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) frame();
        double wall = sw.Elapsed.TotalMilliseconds / Frames;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        double thread = (ThreadCpuClock.Milliseconds() - thread0) / Frames;
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds / Frames;
        // The cast keeps fractions: 100 bytes over 200 frames is 0.5 a frame, not 0.
        return new Sample(cpu, thread, wall, (double)bytes / Frames);
    }

    private static string? FirstExisting(params string[] paths) => paths.FirstOrDefault(File.Exists);
}
