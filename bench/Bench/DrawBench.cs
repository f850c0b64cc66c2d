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
        world.App.TargetFrameRate = 0;
        var primitives = TestSceneLayout.Primitives();
        var hud = HudLayout.Items();
        EngineTestScene.Build(primitives, hud);
        var host = new DesktopHost(new DesktopHostOptions { Resizable = false, Antialiasing = true });
        host.Open();
        var plain = new PlainRaylibFrame(primitives, hud, FirstExisting("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));

        Console.WriteLine($"draw: {primitives.Count} primitives, {hud.Count} HUD items, {Frames} frames a round, {Rounds} rounds");
        for (int i = 0; i < 30; i++) { host.Step(); plain.Draw(); }

        var hostCpu = new List<double>();
        var plainCpu = new List<double>();
        var hostWall = new List<double>();
        var plainWall = new List<double>();
        var ratios = new List<double>();
        for (int r = 0; r < Rounds; r++)
        {
            var (hc, hw) = Measure(() => host.Step());
            var (pc, pw) = Measure(plain.Draw);
            hostCpu.Add(hc); plainCpu.Add(pc); hostWall.Add(hw); plainWall.Add(pw);
            ratios.Add(hc / pc);
            Console.WriteLine($"draw round {r + 1}: host {hc:F3} ms CPU / {hw:F3} ms wall, plain {pc:F3} ms CPU / {pw:F3} ms wall, CPU ratio {hc / pc:F2}");
        }
        var stats = world.RenderStats;
        Console.WriteLine($"draw host submits {stats.DrawCalls} draw calls, {stats.Vertices} vertices, {stats.Triangles} triangles a frame");
        Console.WriteLine($"draw median CPU per frame: host {Median.Of(hostCpu):F3} ms, plain {Median.Of(plainCpu):F3} ms");
        Console.WriteLine($"draw median wall per frame: host {Median.Of(hostWall):F3} ms, plain {Median.Of(plainWall):F3} ms");
        double ratio = Median.Of(ratios);
        Console.WriteLine($"draw ratio host/plain (median of rounds, CPU): {ratio:F2} (target <= {Target:F2})");
        Console.WriteLine($"draw ratio host/plain (median of rounds, wall): {Median.Of(hostWall) / Median.Of(plainWall):F2}");
        plain.Unload();
        host.Close();
        world.Shutdown();
        return 0;
    }

    /// <summary>Milliseconds per frame of process CPU time and of wall time over a round.</summary>
    private static (double cpu, double wall) Measure(Action frame)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) frame();
        double wall = sw.Elapsed.TotalMilliseconds / Frames;
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds / Frames;
        return (cpu, wall);
    }

    private static string? FirstExisting(params string[] paths) => paths.FirstOrDefault(File.Exists);
}
