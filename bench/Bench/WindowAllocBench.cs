using System.Diagnostics;
using OutpostStrike.Desktop;
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>
/// `window-alloc [LEVEL ...] [trace]`: the real level in the desktop host's 1280x720 window, with
/// the sound output, the ads and analytics running, unpaced: after the same warm-up as `level`,
/// the bytes allocated per frame over as many frames, on the main thread and in the rest of the
/// process. The same level headless beside it, in the same run, so the window's own share shows.
/// Default levels: the mission 39, the mounted gun of level 2 and the team match 40.
/// </summary>
public static class WindowAllocBench
{
    public static int Run(IReadOnlyList<int> levels, bool trace)
    {
        if (levels.Count == 0) levels = new[] { 39, 2, 40 };
        var lines = new List<string>();
        foreach (int level in levels)
        {
            var headless = LevelBench.Measure(level, trace: false);
            lines.Add(AllocationFigures.Line($"level {level} headless", headless.Stats));
            lines.AddRange(MeasureWindow(level, trace));
            LevelBench.DeleteScratch();
            foreach (var line in lines) Console.WriteLine(line);
            lines.Clear();
        }
        return 0;
    }

    private static List<string> MeasureWindow(int level, bool trace)
    {
        var world = LevelBench.CreateWorld(level);
        RaylibAudioOutput? audio = null;
        // The sound output as the game runs it: opened once the first frame is on screen, fed each frame.
        var host = new DesktopHost(new DesktopHostOptions
        {
            Resizable = false,
            BeforeFrame = h =>
            {
                if (h.FrameCount > 0) audio ??= new RaylibAudioOutput();
                audio?.Update();
            },
        });
        try
        {
            host.Open();
            LevelBench.LoadLevel(world, level);
            world.App.TargetFrameRate = 0;
            var clock = Stopwatch.StartNew();
            double until = world.Time.RealTime + LevelBench.WarmUpSeconds;
            while (world.Time.RealTime < until) host.Step();
            int warmUpFrames = host.FrameCount;

            var stats = new FrameStats { WarmUpFrames = 0 };
            var others = new OtherThreadAllocation();
            var probe = trace ? new AllocationTrace(warmUpFrames: 0) : null;
            World.StepProbe = probe;
            int bots = 0;
            clock.Restart();
            double gameStart = world.Time.RealTime;
            for (int i = 0; i < LevelBench.MeasuredFrames; i++)
            {
                others.BeginFrame();
                stats.BeginFrame();
                host.Step();
                stats.EndFrame();
                others.EndFrame();
                if (i == LevelBench.MeasuredFrames / 2) bots = LevelBench.AliveBots();
            }
            World.StepProbe = null;
            double seconds = clock.Elapsed.TotalSeconds, gameSeconds = world.Time.RealTime - gameStart;
            if (probe != null)
            {
                Console.WriteLine($"level {level} in the window:");
                probe.Print(Console.Out);
            }
            return new List<string>
            {
                $"level {level} in the window: {bots} active bots, {warmUpFrames} warm-up frames ({LevelBench.WarmUpSeconds} s of game time), " +
                $"{LevelBench.MeasuredFrames} frames unpaced in {seconds:0} s ({LevelBench.MeasuredFrames / seconds:0} fps, {gameSeconds:0} s of game time; headless: {LevelBench.MeasuredFrames / 60} s), sound {(audio == null || audio.IsSilent ? "silent (no device)" : "on")}",
                AllocationFigures.Line($"level {level} in the window{(trace ? " (the trace's own bookkeeping in it)" : "")}", stats),
                $"level {level} in the window: allocated by the process's other threads during the frames " +
                $"(GC.GetTotalAllocatedBytes less the main thread's): mean {others.MeanBytesPerFrame:0.0} B, max {others.MaxBytesPerFrame} B, " +
                $"{others.AllocatingFrames} frames allocating",
            };
        }
        finally
        {
            World.StepProbe = null;
            host.Close();
            audio?.Dispose();
            world.Shutdown();
        }
    }

    // Bytes the rest of the process allocated while a frame ran: the precise process total less the main thread's.
    private sealed class OtherThreadAllocation
    {
        private long _total, _own, _sum;
        private int _frames;

        public int AllocatingFrames { get; private set; }
        public long MaxBytesPerFrame { get; private set; }
        public double MeanBytesPerFrame => _frames == 0 ? 0 : (double)_sum / _frames;

        public void BeginFrame()
        {
            _own = GC.GetAllocatedBytesForCurrentThread();
            _total = GC.GetTotalAllocatedBytes(precise: true);
        }

        public void EndFrame()
        {
            long total = GC.GetTotalAllocatedBytes(precise: true);
            long bytes = total - _total - (GC.GetAllocatedBytesForCurrentThread() - _own);
            _frames++;
            _sum += bytes;
            if (bytes > 0) AllocatingFrames++;
            if (bytes > MaxBytesPerFrame) MaxBytesPerFrame = bytes;
        }
    }
}
