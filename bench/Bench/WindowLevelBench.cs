using System.Diagnostics;
using OutpostStrike.Desktop;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Bench;

/// <summary>
/// `window-level [LEVEL] [RENDER_SCALE] [trace FILE] [shots DIR] [quick] [only SIDE]`: a real level (default the team match of level 40, ten bots) drawn in a
/// 1280x720 window. First at the game's own 60 frames a second: the mean rate and the 1%-low (the
/// rate of the slowest hundredth of frames) against the mean. Then uncapped, round after round: the
/// game's whole frame (engine, 3D and interface) beside the naive peer drawing the same shapes one
/// call each, in the same window, the two and an empty frame taking turns every few frames; the
/// ratio of the two per round, and its median. `quick` keeps only the side-by-side rounds; `only game`,
/// `only peer` or `only empty` runs that side alone for a while instead (to profile it).
/// </summary>
public static class WindowLevelBench
{
    private const int WarmUpFrames = 480;
    private const int PacedFrames = 900;
    private const int PacedBlocks = 3;
    private const int RoundFrames = 120;
    private const int Rounds = 5;
    private const int BlockFrames = 4;
    private const int AloneFrames = 3000;

    public static int Run(int level, float? renderScale = null, string? tracePath = null, string? shotDir = null, bool quick = false, string? only = null)
    {
        Log.EchoToConsole = false;
        var world = new World { Prefs = new PreferenceStore(null), Random = new Random(7) };
        SceneTable.RegisterAll(world.Scenes);
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        PlayerPrefs.SetString(StoredKeys.Difficulty, "Easy");
        var host = new DesktopHost(new DesktopHostOptions { Resizable = false });
        host.Open();
        world.Scenes.LoadNow(level >= StaticValues.TdmFirstLevel ? SceneTable.TeamMatch : LevelRouting.MissionSceneFor(level));
        world.App.TargetFrameRate = 60;
        var q = world.App.Quality;
        if (renderScale is float scale) q.Choose(world.Prefs, q.Antialiasing, scale, q.DrawDistance);
        Console.WriteLine($"window-level: level {level}, 1280x720, anti-aliasing {QualitySettings.Describe(q.Antialiasing)}, render scale {q.RenderScale:0.##}, draw distance {q.DrawDistance:0} m");
        if (shotDir != null) Still(host, world, shotDir);
        for (int i = 0; i < WarmUpFrames; i++) host.Step();
        var naive = new NaiveLevelFrame();
        if (shotDir != null) Shots(host, world, naive, shotDir);
        if (only != null) Alone(host, world, naive, only);
        else
        {
            if (!quick) PacedRounds(host, world, tracePath);
            SideBySide(host, world, naive, quick);
        }
        naive.Unload();
        host.Close();
        world.Shutdown();
        return 0;
    }

    // One side alone, uncapped, for a profiler to watch.
    private static void Alone(DesktopHost host, World world, NaiveLevelFrame naive, string side)
    {
        world.App.TargetFrameRate = 0;
        naive.Capture(world);
        Action frame = side switch
        {
            "peer" => () => naive.Draw(),
            "empty" => EmptyFrame,
            _ => () => host.Step(),
        };
        double ms = PerFrame(frame, AloneFrames);
        Console.WriteLine($"window-level {side} alone: {ms:0.00} ms a frame over {AloneFrames} frames");
    }

    private static void PacedRounds(DesktopHost host, World world, string? tracePath)
    {
        // At the game's own pace, in blocks taking turns with the window library's own cap, so that
        // both see the same load on the machine.
        var intervals = new double[PacedFrames];
        var phases = new FrameTiming[PacedFrames];
        var libraryIntervals = new double[PacedFrames];
        for (int block = 0; block < PacedBlocks; block++)
        {
            int from = block * PacedFrames / PacedBlocks, to = (block + 1) * PacedFrames / PacedBlocks;
            host.Options.LibraryPacing = true;
            Paced(host, libraryIntervals, null, from, to);
            host.Options.LibraryPacing = false;
            Paced(host, intervals, phases, from, to);
        }
        var (fps, low) = Rates(intervals);
        var (libraryFps, libraryLow) = Rates(libraryIntervals);
        Console.WriteLine($"window-level paced: {fps:0.0} fps mean, 1%-low {low:0.0} fps = {low / fps:0.00} of the mean (targets 60 fps held, 1%-low >= 0.80); " +
                          $"{world.RenderStats.DrawCalls} draw calls a frame, {world.RenderStats.Vertices} vertices, {world.RenderStats.Triangles} triangles");
        Console.WriteLine($"window-level paced by the window library's own cap, in turns with the above: {libraryFps:0.0} fps mean, 1%-low {libraryLow:0.0} fps = {libraryLow / libraryFps:0.00} of the mean");
        PrintPhases(intervals, phases);
        if (tracePath != null) WriteTrace(tracePath, intervals, phases);
    }

    private static void SideBySide(DesktopHost host, World world, NaiveLevelFrame naive, bool quick)
    {
        // Uncapped, side by side.
        world.App.TargetFrameRate = 0;
        var game = new List<double>();
        var peer = new List<double>();
        var ratios = new List<double>();
        var aboveRatios = new List<double>();
        var empty = new List<double>();
        var submitGame = new List<double>();
        var submitPeer = new List<double>();
        for (int r = 0; r < Rounds; r++)
        {
            var sum = new double[5];
            naive.SubmitMs = 0;
            var times = Interleaved(
                () =>
                {
                    host.Step();
                    var t = host.LastFrameTiming;
                    sum[0] += t.EngineMs; sum[1] += t.WorldMs; sum[2] += t.UiMs; sum[3] += t.SwapMs; sum[4] += t.AfterMs;
                },
                () => naive.Draw(),
                EmptyFrame,
                () => naive.Capture(world));
            double g = times[0], p = times[1];
            empty.Add(times[2]);
            submitGame.Add(sum[1] / RoundFrames);
            submitPeer.Add(naive.SubmitMs / RoundFrames);
            game.Add(g);
            peer.Add(p);
            ratios.Add(g / p);
            aboveRatios.Add((g - times[2]) / (p - times[2]));
            Console.WriteLine($"window-level round {r + 1}: game {g:0.00} ms a frame ({world.RenderStats.DrawCalls} draw calls), naive peer {p:0.00} ms ({naive.ShapeCount} shapes, one call each); ratio {g / p:0.00}; " +
                              $"game = engine {sum[0] / RoundFrames:0.00} + 3D {sum[1] / RoundFrames:0.00} + UI {sum[2] / RoundFrames:0.00} + swap {sum[3] / RoundFrames:0.00} + after {sum[4] / RoundFrames:0.00}; empty frame {times[2]:0.00}");
        }
        if (!quick) Variants(host, world, naive);
        Console.WriteLine($"window-level 3D handed to the GPU (CPU side, before the swap): game {Median.Of(submitGame):0.00} ms, naive peer {Median.Of(submitPeer):0.00} ms; ratio {Median.Of(submitGame) / Median.Of(submitPeer):0.00}");
        Console.WriteLine($"window-level an empty frame (clear and present, no shapes): {Median.Of(empty):0.00} ms");
        // The present costs both the same and swings with the load on the machine (the window
        // server is another process); what each side draws on top of it is steadier.
        Console.WriteLine($"window-level above the empty frame: game {Median.Of(game) - Median.Of(empty):0.00} ms, naive peer {Median.Of(peer) - Median.Of(empty):0.00} ms; ratio {Median.Of(aboveRatios):0.00}");
        Console.WriteLine($"window-level median: game {Median.Of(game):0.00} ms a frame, naive peer {Median.Of(peer):0.00} ms; ratio {Median.Of(ratios):0.00} (target <= 0.50)");
    }

    // The game at each render scale, and with repeated shapes batched instead of instanced.
    private static void Variants(DesktopHost host, World world, NaiveLevelFrame naive)
    {
        RenderScales(host, world, naive);
        // The same frames with repeated shapes in the batch instead of instanced calls.
        var batched = new List<double>();
        var instanced = new List<double>();
        var batched3D = new List<double>();
        var instanced3D = new List<double>();
        for (int r = 0; r < Rounds; r++)
        {
            foreach (bool on in new[] { false, true })
            {
                host.Options.Instancing = on;
                double world3D = 0;
                double frame = PerFrame(() =>
                {
                    host.Step();
                    world3D += host.LastFrameTiming.WorldMs;
                });
                (on ? instanced : batched).Add(frame);
                (on ? instanced3D : batched3D).Add(world3D / RoundFrames);
            }
        }
        Console.WriteLine($"window-level repeated shapes: instanced {Median.Of(instanced):0.00} ms a frame (3D on the CPU {Median.Of(instanced3D):0.00}), " +
                          $"batched {Median.Of(batched):0.00} ms ({Median.Of(batched3D):0.00}); ratio {Median.Of(instanced) / Median.Of(batched):0.00}");
    }

    // The game's frame at each render scale and the peer's at the full window, in turns under the same load.
    private static void RenderScales(DesktopHost host, World world, NaiveLevelFrame naive)
    {
        var q = world.App.Quality;
        var (aa, kept, distance) = (q.Antialiasing, q.RenderScale, q.DrawDistance);
        var frames = QualitySettings.RenderScales.ToDictionary(x => x, _ => new List<double>());
        var ratios = QualitySettings.RenderScales.ToDictionary(x => x, _ => new List<double>());
        for (int r = 0; r < Rounds; r++)
        {
            naive.Capture(world);
            double p = PerFrame(() => naive.Draw());
            foreach (float scale in QualitySettings.RenderScales)
            {
                q.Choose(world.Prefs, aa, scale, distance);
                host.Step();
                double g = PerFrame(() => host.Step());
                frames[scale].Add(g);
                ratios[scale].Add(g / p);
            }
        }
        q.Choose(world.Prefs, aa, kept, distance);
        Console.WriteLine("window-level by render scale (the 3D view drawn smaller and stretched; the peer always at 1280x720): " +
                          string.Join(", ", QualitySettings.RenderScales.Select(x => $"{x:0.##}: game {Median.Of(frames[x]):0.00} ms, ratio to the peer {Median.Of(ratios[x]):0.00}")));
    }

    // The game's frame at the start of the match with time standing still: the same picture in every
    // run, so that two builds can be compared pixel by pixel (`png-diff`).
    private static void Still(DesktopHost host, World world, string dir)
    {
        Directory.CreateDirectory(dir);
        world.Time.TimeScale = 0f;
        for (int i = 0; i < 3; i++) host.Step();
        string still = Path.Combine(dir, "still.png");
        host.RequestScreenshot(still);
        host.Step();
        world.Time.TimeScale = 1f;
        Console.WriteLine($"window-level still shot: {still}");
    }

    // The game's frame and the peer's drawing of the same moment, side by side on disk.
    private static void Shots(DesktopHost host, World world, NaiveLevelFrame naive, string dir)
    {
        Directory.CreateDirectory(dir);
        string game = Path.Combine(dir, "game.png"), peer = Path.Combine(dir, "peer.png");
        host.RequestScreenshot(game);
        host.Step();
        naive.Capture(world);
        naive.Draw(peer);
        var (differ, total, worst) = PixelDiff.Compare(game, peer);
        Console.WriteLine($"window-level shots: {game} beside {peer}; {differ} of {total} pixels differ by more than 2 levels (largest {worst}), the interface among them");
    }

    // Where the time of an average frame and of the slowest hundredth went.
    private static void PrintPhases(double[] intervals, FrameTiming[] phases)
    {
        int n = intervals.Length, slow = Math.Max(1, n / 100);
        var order = Enumerable.Range(0, n).OrderByDescending(i => intervals[i]).ToArray();
        string Line(string what, IEnumerable<int> frames)
        {
            var f = frames.ToArray();
            double Avg(Func<FrameTiming, double> pick) => f.Average(i => pick(phases[i]));
            return $"window-level {what}: interval {f.Average(i => intervals[i]):0.00} ms = engine {Avg(p => p.EngineMs):0.00} + 3D {Avg(p => p.WorldMs):0.00} + " +
                   $"UI {Avg(p => p.UiMs):0.00} + swap {Avg(p => p.SwapMs):0.00} + after {Avg(p => p.AfterMs):0.00} + wait {Avg(p => p.WaitMs):0.00}; collections in {f.Count(i => phases[i].Collections > 0)} of {f.Length}";
        }
        Console.WriteLine(Line("mean frame", order));
        Console.WriteLine(Line("slowest 1%", order.Take(slow)));
    }

    private static void WriteTrace(string path, double[] intervals, FrameTiming[] phases)
    {
        using var w = new StreamWriter(path);
        w.WriteLine("frame,interval_ms,engine_ms,world_ms,ui_ms,swap_ms,after_ms,wait_ms,collections");
        var c = System.Globalization.CultureInfo.InvariantCulture;
        for (int i = 0; i < intervals.Length; i++)
        {
            var p = phases[i];
            w.WriteLine(string.Create(c, $"{i},{intervals[i]:0.000},{p.EngineMs:0.000},{p.WorldMs:0.000},{p.UiMs:0.000},{p.SwapMs:0.000},{p.AfterMs:0.000},{p.WaitMs:0.000},{p.Collections}"));
        }
        Console.WriteLine($"window-level trace: {path}");
    }

    private static void Paced(DesktopHost host, double[] intervals, FrameTiming[]? phases, int from, int to)
    {
        // One frame to settle into the new way of pacing.
        host.Step();
        long last = Stopwatch.GetTimestamp();
        for (int i = from; i < to; i++)
        {
            host.Step();
            long now = Stopwatch.GetTimestamp();
            intervals[i] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            if (phases != null) phases[i] = host.LastFrameTiming;
            last = now;
        }
    }

    // Mean rate and the rate of the slowest hundredth of frames.
    private static (double fps, double low) Rates(double[] intervals)
    {
        var slowest = intervals.OrderByDescending(x => x).Take(Math.Max(1, intervals.Length / 100)).ToArray();
        return (1000.0 / intervals.Average(), 1000.0 / slowest.Average());
    }

    private static void EmptyFrame()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Gray);
        Raylib_cs.Raylib.EndDrawing();
    }

    // Frames of each side in short blocks taking turns, the order turned round every block, so that
    // all sides see the same load on the machine and none always follows the same other. Before
    // each block, `before` runs untimed (the peer takes the world's shapes as they are then).
    // The mean milliseconds of a frame of each side over RoundFrames frames each.
    private static double[] Interleaved(Action game, Action peer, Action empty, Action before)
    {
        var sides = new[] { game, peer, empty };
        var total = new double[sides.Length];
        const int block = BlockFrames;
        for (int b = 0; b * block < RoundFrames; b++)
        {
            before();
            int frames = Math.Min(block, RoundFrames - b * block);
            for (int k = 0; k < sides.Length; k++)
            {
                int side = (b + k) % sides.Length;
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < frames; i++) sides[side]();
                total[side] += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        for (int k = 0; k < total.Length; k++) total[k] /= RoundFrames;
        return total;
    }

    private static double PerFrame(Action frame, int frames = RoundFrames)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return watch.Elapsed.TotalMilliseconds / frames;
    }
}
