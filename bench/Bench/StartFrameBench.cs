namespace OutpostStrike.Bench;

/// <summary>
/// `start-frame`: the game from launch to its first drawn frame (the boot screen with its progress
/// bar, the consent already answered) and out again, against the minimal window (bench/MinimalWindow, a
/// plain Raylib-cs program opening a window of the same size and kind and showing one frame), each timed as a whole process. The two take
/// turns, so the machine's load falls on both alike; a warm-up start of each comes first.
/// </summary>
public static class StartFrameBench
{
    private const double TargetRatio = 1.2;

    // The minimal window's own build output, named by the bench's build.
    private static string MinimalWindowFolder() =>
        typeof(StartFrameBench).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>()
            .Single(a => a.Key == "MinimalWindowFolder").Value!;

    public static int Run(int rounds)
    {
        string data = Path.Combine(Path.GetTempPath(), "start-frame-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        try
        {
            // The consent answered: the start a returning player sees.
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"npa\":{\"int\":0}}");
            string[] game = { "--data-dir", data, "--frames", "1" };
            TimedProcess.Run("OutpostStrike.dll", game);
            // The minimal window is made as the game made its own: multisampled or not.
            string note = Path.Combine(data, "startup-window.txt");
            bool msaa = File.Exists(note) && File.ReadAllText(note).Trim() == "multisample on";
            string[] minimal = msaa ? new[] { "msaa" } : Array.Empty<string>();
            Console.WriteLine($"start-frame: both windows 1280x720, resizable, multisample {(msaa ? "4x" : "off")}; the game to its boot screen (consent answered), the minimal window to a cleared frame with a line of text");
            string minimalDll = Path.Combine(MinimalWindowFolder(), "OutpostStrike.MinimalWindow.dll");
            TimedProcess.Run(minimalDll, minimal);
            var gameMs = new List<double>();
            var minimalMs = new List<double>();
            var ratios = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                gameMs.Add(TimedProcess.Run("OutpostStrike.dll", game));
                minimalMs.Add(TimedProcess.Run(minimalDll, minimal));
                ratios.Add(gameMs[^1] / minimalMs[^1]);
            }
            double ratio = Median.Of(ratios);
            Console.WriteLine($"start-frame: game {Median.Of(gameMs):F0} ms, minimal window {Median.Of(minimalMs):F0} ms (medians of {rounds} starts, load average {TimedProcess.LoadAverage()})");
            Console.WriteLine($"start-frame: ratio {ratio:F2} (median of the pairs; target at most {TargetRatio:F1}) {(ratio <= TargetRatio ? "ok" : "TOO SLOW")}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
