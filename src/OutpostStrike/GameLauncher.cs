using OutpostStrike.Engine;
using QV.Scenes;
using QV.Scenes.Showcase;

namespace OutpostStrike;

/// <summary>Sets up a run (data folder, log, preferences, scenes), runs a host, writes the report.</summary>
public sealed class GameLauncher
{
    private readonly LaunchOptions _options;
    private readonly List<ScriptCommand>? _script;

    public GameLauncher(LaunchOptions options, List<ScriptCommand>? script)
    {
        _options = options;
        _script = script;
    }

    /// <summary>Exit code of a second copy started on a data folder that a running game holds.</summary>
    public const int FolderInUseExitCode = 5;

    public int Run()
    {
        string dataDir = _options.ResolveDataDir();
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"OutpostStrike: cannot use the data folder {dataDir}: {e.Message}");
            return 2;
        }
        try
        {
            FrameStats stats;
            try
            {
                if (_options.Headless)
                {
                    var (world, runner) = StartRun(dataDir);
                    stats = RunHeadless(world, runner);
                }
                else
                {
                    // The window takes a while to open; the folder's lock, the log, the world, its
                    // settings and its first scene get ready meanwhile, on another thread. A start
                    // refused there closes the window again.
                    stats = DesktopLauncher.Run(_options, dataDir, () => StartRun(dataDir));
                }
            }
            catch (FolderRefusedException) { return _folderRefusal; }
            catch (SettingsRefusedException e)
            {
                Console.Error.WriteLine($"OutpostStrike: {e.Message}");
                Console.Error.WriteLine(LaunchOptions.Usage);
                return Stop(2);
            }
            catch (OutpostStrike.Desktop.Window.NoWindowException)
            {
                // The window's own line says why; a stack trace would only bury it. A folder that
                // was refused meanwhile keeps its own exit code.
                return _folderRefusal != 0 ? _folderRefusal : Stop(1);
            }
            catch (Exception e)
            {
                Log.Error($"the game stopped on an unexpected error: {e}");
                return Stop(1);
            }

            return Finish(stats);
        }
        finally
        {
            _signals?.Dispose();
            _folderLock?.Dispose();
        }
    }

    private DataFolderLock? _folderLock;
    private StopSignals? _signals;
    // The exit code of a start the data folder refused (its reason is on the error output), else 0.
    private int _folderRefusal;

    // Told on the error output already; where the window failed too, this is logged beside its reason.
    private sealed class FolderRefusedException(string message) : Exception(message)
    {
        public override string ToString() => Message;
    }

    // The folder, the log, the world, its settings and its first scene; a refused folder throws.
    private (World, ScriptRunner?) StartRun(string dataDir)
    {
        if (!TakeFolder(dataDir)) throw new FolderRefusedException($"the data folder {dataDir} was refused");
        Begin(dataDir);
        ReadSettings(_world!, dataDir);
        StartWorld(_world!);
        return (_world!, _runner);
    }

    // The data folder's lock, the compile list and the stop signals: false when the folder is refused.
    private bool TakeFolder(string dataDir)
    {
        // One game per data folder: a second copy would overwrite the first one's saves and mix
        // its events into the same log, so it stops before it opens either.
        _folderLock = DataFolderLock.TryTake(dataDir, out bool heldElsewhere, out string lockProblem);
        if (_folderLock == null)
        {
            Console.Error.WriteLine(heldElsewhere
                ? $"OutpostStrike: another copy of the game is running on the data folder {dataDir}; close it first, or start this one with --data-dir DIR"
                : $"OutpostStrike: cannot lock the data folder {dataDir}: {lockProblem}");
            _folderRefusal = heldElsewhere ? FolderInUseExitCode : 2;
            return false;
        }
        // The methods this start compiles are listed in the data folder; the next start compiles
        // them ahead on spare cores. A missing or damaged list only makes that start slower.
        System.Runtime.ProfileOptimization.SetProfileRoot(dataDir);
        System.Runtime.ProfileOptimization.StartProfile(_options.Headless ? "startup-headless.jitprofile" : "startup-window.jitprofile");
        // Ctrl+C and SIGTERM end the run as a quit does: the preferences are saved and the logs closed.
        _signals = StopSignals.Listen(signal =>
        {
            Log.Info($"{signal} received; stopping");
            Volatile.Read(ref _world)?.App.Quit();
        });
        return true;
    }

    // The report, the world's shutdown and the last log line of a run that got going.
    private int Finish(FrameStats stats)
    {
        var world = _world!;
        if (_options.Report != null) RunReport.Write(_options.Report, world, stats, QV.RunReportSections.All);
        world.Shutdown();
        int code = _runner?.ExitCode ?? 0;
        Log.Info($"Outpost Strike stopped (exit code {code})");
        Log.CloseFile();
        return code;
    }

    private World? _world;
    private ScriptRunner? _runner;

    // The log, the world and the input script.
    private void Begin(string dataDir)
    {
        Log.OpenFile(dataDir);
        Log.Info($"Outpost Strike starting (data folder {dataDir}{(_options.Headless ? ", headless" : "")}{(_options.Dev ? ", development build" : "")})");
        var world = new World();
        Volatile.Write(ref _world, world);
        if (_signals?.Received != null) world.App.Quit();
        world.App.IsDevelopmentBuild = _options.Dev;
        world.App.DataPath = dataDir;
        world.App.ScreenWidth = _options.Width;
        world.App.ScreenHeight = _options.Height;
        if (_options.Seed is int seed) world.Random = new Random(seed);
        if (_script == null) return;
        _runner = new ScriptRunner(world, _script)
        {
            Click = name => world.Ui.TryClick(name, out string err, onlyIfReachable: true) ? null : err,
            Set = (name, value) => world.Ui.TrySet(name, value, out string err) ? null : err,
        };
    }

    // A run that did not get going: what there is of the world shut down, the log closed.
    private int Stop(int code)
    {
        _world?.Shutdown();
        Log.CloseFile();
        return code;
    }

    // The preferences, the quality settings they hold and the services' settings; a services'
    // setting that does not read stops the start.
    private void ReadSettings(World world, string dataDir)
    {
        world.Prefs = PreferenceStore.Open(dataDir);
        world.App.Quality = QualitySettings.Load(world.Prefs);
        if (!ServiceSettings.Apply(dataDir, _options.ServiceArgs, out string settingsError)) throw new SettingsRefusedException(settingsError);
        // Options for the consent service are only worth giving if the boot asks it.
        if (_options.ServiceArgs.Any(a => a.StartsWith("--consent-", StringComparison.Ordinal))) QV.Scenes.BootSettings.DisableGoogleGdpr = false;
    }

    private sealed class SettingsRefusedException(string message) : Exception(message);

    // Everything the first frame needs from the world: the room client, the scenes, the controls.
    private void StartWorld(World world)
    {
        var roomPlan = _options.Network.WantsRoom ? _options.Network.Plan() : null;
        RoomClientSetup.Apply(_options.Network, roomPlan != null);
        SceneTable.RegisterAll(world.Scenes);
        world.Scenes.Register(ShowcaseScene.Index, "Showcase", ShowcaseScene.Build);
        world.Scenes.LoadNow(_options.Showcase ? ShowcaseScene.Index : SceneTable.Boot);
        // The player's controls are read at start, so a damaged entry is reported at once.
        _ = Korvax.Runtime.Controls.zt_InputBindings.Current;
        if (_options.AutoPilot) QV.AutoPilot.Create(_options.AutoPilotPad);
        if (roomPlan != null) Korvax.Runtime.Network.RoomSession.Start(roomPlan);
        if (_options.Network.PracticePlan() is { } practice) Korvax.Runtime.Network.PracticeMatch.StartFromMenu(practice);
    }

    private FrameStats RunHeadless(World world, ScriptRunner? runner)
    {
        // A client in a shared room lives at the others' pace, not as fast as its frames run.
        var host = new HeadlessHost(world) { RealTimePace = _options.Network.WantsRoom };
        if (runner != null) runner.Screenshot = _ => "screenshots need a window (not in --headless)";
        bool budgetGiven = _options.Frames != null || _options.Seconds != null;
        // Without a budget, a headless run lasts as long as its script, or ten virtual seconds.
        var budget = budgetGiven ? new FrameBudget(_options.Frames, _options.Seconds)
            : runner != null ? FrameBudget.Unlimited : new FrameBudget(null, 10);
        host.BeforeFrame = () =>
        {
            if (runner == null) return true;
            if (!runner.BeforeFrame()) return false;
            return budgetGiven || !runner.Finished;
        };
        if (_options.Screenshot != null) Log.Warning("--screenshot needs a window; ignored with --headless");
        host.Run(budget);
        return host.Stats;
    }
}
