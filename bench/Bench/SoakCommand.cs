using System.Diagnostics;
using OutpostStrike.Desktop;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Bench;

/// <summary>
/// `soak [MINUTES] [RESTART_SECONDS]`: level 0 in a window, restarted through its own restart path
/// every so often, for a number of minutes (default 20, restarting every 20 s). Each minute prints
/// the managed heap after a full collection and the process's resident memory; at the end, the
/// last minute against the first (the first restart's memory is the baseline; target within 10%).
/// </summary>
public static class SoakCommand
{
    public static int Run(double minutes, double restartSeconds)
    {
        Log.EchoToConsole = false;
        var world = new World { Prefs = new PreferenceStore(null), Random = new Random(3) };
        SceneTable.RegisterAll(world.Scenes);
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, 0);
        PlayerPrefs.SetString(StoredKeys.Difficulty, "Easy");
        var samples = new List<(double minute, long heap, long resident)>();
        var clock = Stopwatch.StartNew();
        double nextRestart = restartSeconds, nextSample = 60;
        int restarts = 0;
        Console.WriteLine($"soak: level 0 in a window for {minutes:0.#} min, restarted every {restartSeconds:0.#} s");
        var host = new DesktopHost(new DesktopHostOptions
        {
            MaxSeconds = minutes * 60,
            BeforeFrame = h =>
            {
                if (h.FrameCount == 1) world.Scenes.LoadNow(LevelRouting.MissionSceneFor(0));
                double now = clock.Elapsed.TotalSeconds;
                if (now >= nextRestart)
                {
                    nextRestart = now + restartSeconds;
                    Restart(world);
                    restarts++;
                }
                if (now >= nextSample)
                {
                    nextSample += 60;
                    long heap = GC.GetTotalMemory(forceFullCollection: true);
                    long resident = Process.GetCurrentProcess().WorkingSet64;
                    samples.Add((now / 60, heap, resident));
                    Console.WriteLine($"soak minute {now / 60:0.0}: {restarts} restarts, scene {world.Scenes.ActiveIndex}, {world.Objects.Count} objects, " +
                                      $"managed heap {heap / 1048576.0:0.0} MB, resident {resident / 1048576.0:0.0} MB");
                }
            },
        });
        host.Run();
        world.Shutdown();
        if (samples.Count < 2)
        {
            Console.WriteLine("soak: too short to compare two minutes");
            return 0;
        }
        var (m0, h0, r0) = samples[0];
        var (m1, h1, r1) = samples[^1];
        Console.WriteLine($"soak: minute {m1:0.0} against minute {m0:0.0}: managed heap {h1 / 1048576.0:0.0} / {h0 / 1048576.0:0.0} MB = {(double)h1 / h0:0.00}, " +
                          $"resident {r1 / 1048576.0:0.0} / {r0 / 1048576.0:0.0} MB = {(double)r1 / r0:0.00} (target within 1.10); {restarts} restarts");
        return 0;
    }

    // The level's own restart: what the pause menu's and the results' restart buttons call.
    private static void Restart(World world)
    {
        var ui = Component.FindObjectOfType<CustomUiManager>();
        if (ui != null) ui.Restart();
        else world.Scenes.LoadScene(SceneTable.LevelReloader);
    }
}
