namespace OutpostStrike;

/// <summary>
/// The methods a run compiles, listed in the data folder: the next start compiles them ahead on
/// spare cores. A missing or damaged list only makes that start slower.
/// </summary>
internal static class CompileList
{
    private static bool _started;
    private static Thread? _writer;

    public static void Start(string dataDir, bool headless)
    {
        System.Runtime.ProfileOptimization.SetProfileRoot(dataDir);
        System.Runtime.ProfileOptimization.StartProfile(headless ? "startup-headless.jitprofile" : "startup-window.jitprofile");
        _started = true;
    }

    /// <summary>
    /// Ends the list and writes it on a thread of its own, while the run closes its window and
    /// saves; the runtime would otherwise write it on the way out. <see cref="WaitWritten"/> waits for it.
    /// </summary>
    public static void WriteBeside()
    {
        if (!_started || _writer != null) return;
        // Starting no list writes the one being made.
        _writer = new Thread(() => System.Runtime.ProfileOptimization.StartProfile(null)) { Name = "compile list" };
        _writer.Start();
    }

    public static void WaitWritten() => _writer?.Join();
}
