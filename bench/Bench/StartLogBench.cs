using System.Text;

namespace OutpostStrike.Bench;

/// <summary>
/// `start-log`: how long the game takes from launch to the end of a short headless run when the
/// data folder holds a big event log, against a small one. Each sample starts the real executable
/// on a fresh copy of the folder; the kinds take turns, so the machine's load falls on all alike.
/// </summary>
public static class StartLogBench
{
    private const int Rounds = 7;
    private const double TargetRatio = 1.5;

    public static int Run()
    {
        string root = Path.Combine(Path.GetTempPath(), "start-log-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(root);
        try
        {
            var kinds = new (string Name, long Bytes)[] { ("small (1 KB)", 1 << 10), ("under the rotation size (7 MB)", 7L << 20), ("big (100 MB)", 100L << 20) };
            var templates = kinds.Select(k => MakeLog(Path.Combine(root, $"template-{k.Bytes}.jsonl"), k.Bytes)).ToArray();
            var times = kinds.Select(_ => new List<double>()).ToArray();
            for (int r = 0; r < Rounds; r++)
            {
                for (int k = 0; k < kinds.Length; k++)
                {
                    string data = Path.Combine(root, $"data-{r}-{k}");
                    Directory.CreateDirectory(data);
                    // The consent answered, so the run is the same boot on every start.
                    File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"npa\":{\"int\":0}}");
                    File.Copy(templates[k], Path.Combine(data, "events.jsonl"));
                    times[k].Add(RunGame(data));
                    Directory.Delete(data, recursive: true);
                }
            }
            double small = Median.Of(times[0]);
            for (int k = 0; k < kinds.Length; k++)
            {
                double m = Median.Of(times[k]);
                Console.WriteLine($"start-log {kinds[k].Name}: median {m:F0} ms over {Rounds} starts, ratio to small {m / small:F2}");
            }
            double worst = Math.Max(Median.Of(times[1]), Median.Of(times[2])) / small;
            Console.WriteLine($"start-log: worst ratio {worst:F2} (target at most {TargetRatio:F1}) {(worst <= TargetRatio ? "ok" : "TOO SLOW")}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    // Lines as the game writes them, up to the size asked for.
    private static string MakeLog(string path, long bytes)
    {
        using var w = new StreamWriter(path, false, new UTF8Encoding(false), 1 << 16);
        long written = 0;
        for (int n = 0; written < bytes; n++)
        {
            string line = $"{{\"time\": \"2026-12-01T10:00:00.000Z\", \"name\": \"GP_LevelStarted_{n % 43}\"}}";
            w.Write(line);
            w.Write('\n');
            written += line.Length + 1;
        }
        return path;
    }

    private static double RunGame(string dataDir) =>
        TimedProcess.Run("OutpostStrike.dll", "--data-dir", dataDir, "--headless", "--frames", "10");
}
