using Korvax.Runtime;
using Korvax.PlayerController;
using Korvax.Runtime.AI;
using Korvax.Runtime.Combat;
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using QV;
using OutpostStrike.Sdk;
using QV.Scenes;

namespace OutpostStrike.Bench;

/// <summary>
/// A real level on the headless host: the team match of level 40 with its ten bots fighting, a
/// practice team match in which a bot shoots the player dead every ten seconds and the player comes
/// back after the match's wait, and a one-enemy mission beside them. Prints the median and mean cost of a frame, how many times faster
/// than real time the headless run goes, and the bytes allocated per frame once the level has
/// settled, as mean and maximum over every measured frame. The ads and analytics run as the game
/// ships them. Given levels (or all of them), it measures those instead, one after another.
/// </summary>
public static class LevelBench
{
    internal const int WarmUpSeconds = 8;
    internal const int MeasuredFrames = 10_000;
    private const float FrameSeconds = 1f / 60f;

    public static int Run(bool trace = false)
    {
        var team = Measure(level: 40, trace);
        var practice = Measure(level: 40, trace, practice: true);
        var mission = Measure(level: 39, trace);
        var machineGun = Measure(level: 2, trace);
        DeleteScratch();
        Print("team match, level 40", team);
        Print("practice team match, the player killed every 10 s", practice);
        Console.WriteLine($"practice team match: the player died {practice.Deaths} times and came back {practice.Respawns} times");
        Print("mission, level 39", mission);
        Print("machine-gun mission, level 2", machineGun);
        Console.WriteLine($"ten bots against one: {team.Frame.Percentile(50) / Math.Max(mission.Frame.Percentile(50), 1e-9):0.0}x the frame cost (median), " +
                          $"{team.Frame.Mean / Math.Max(mission.Frame.Mean, 1e-9):0.0}x (mean)");
        return 0;
    }

    /// <summary>The same measurement over the given levels, one after another in this process, and a count of those at the goal.</summary>
    public static int Run(IReadOnlyList<int> levels, bool trace = false, bool banner = false)
    {
        var results = new List<(int level, Result r)>();
        foreach (int level in levels) results.Add((level, Measure(level, trace, banner: banner)));
        DeleteScratch();
        foreach (var (level, r) in results)
        {
            Print(LevelName(level), r);
            if (banner) Console.WriteLine($"{LevelName(level)}: {r.Banners} banners on screen over the measured frames (a banner and a medium rectangle asked for)");
        }
        var over = results.Where(p => p.r.Stats.MaxBytesPerFrame > 0).Select(p => p.level).ToList();
        Console.WriteLine($"{results.Count - over.Count} of {results.Count} levels at 0 B mean and max per frame" +
                          (over.Count > 0 ? $"; allocating: {string.Join(", ", over)}" : ""));
        return 0;
    }

    /// <summary>Every level of the campaign.</summary>
    public static IReadOnlyList<int> AllLevels => Enumerable.Range(0, StaticValues.NoOfLevels).ToList();

    private static string LevelName(int level) =>
        level >= StaticValues.TdmFirstLevel ? $"team match, level {level}" : $"mission, level {level}";

    internal static void DeleteScratch()
    {
        try { Directory.Delete(ScratchDir, recursive: true); }
        catch (IOException) { }
    }

    internal sealed record Result(DurationHistogram Frame, FrameStats Stats, int Bots, int Deaths = 0, int Respawns = 0, int Banners = 0);

    private const int DeathEveryFrames = 600;

    private static void Print(string name, Result r)
    {
        var f = r.Frame;
        double ratio = FrameSeconds * 1000.0 / Math.Max(f.Percentile(50), 1e-9);
        Console.WriteLine($"{name}: {r.Bots} active bots, frame median {f.Percentile(50):0.000} ms, mean {f.Mean:0.000} ms, " +
                          $"95th percentile {f.Percentile(95):0.000} ms, max {f.Max:0.000} ms; {ratio:0}x real time (target 50x)");
        Console.WriteLine(AllocationFigures.Line(name, r.Stats));
    }

    private static readonly string ScratchDir = Path.Combine(Path.GetTempPath(), $"outpost-level-bench-{Environment.ProcessId}");

    // The ads and analytics as the boot starts them, with the network's shipped settings; events go to a scratch folder.
    private static void StartServices(int level)
    {
        string dir = Path.Combine(ScratchDir, level.ToString());
        Directory.CreateDirectory(dir);
        Analytics.Settings = new AnalyticsSettings { DataDir = dir };
        AdNetwork.Settings = new AdNetworkSettings();
        AdsObject.Create();
        HalyardSDK.Instance.ServerInitialized();
        FirebaseManager.Instance.InstantiateFirebase();
    }

    /// <summary>A world with the game's scenes and services, set to play the level on "Easy"; nothing loaded yet.</summary>
    internal static World CreateWorld(int level)
    {
        Log.EchoToConsole = false;
        var world = new World { Prefs = new PreferenceStore(null), Random = new Random(7) };
        SceneTable.RegisterAll(world.Scenes);
        StartServices(level);
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        PlayerPrefs.SetString(StoredKeys.Difficulty, "Easy");
        return world;
    }

    internal static void LoadLevel(World world, int level) =>
        world.Scenes.LoadNow(level >= StaticValues.TdmFirstLevel ? SceneTable.TeamMatch : LevelRouting.MissionSceneFor(level));

    private static int VisibleBanners()
    {
        int n = 0;
        var banners = AdNetwork.Banners;
        for (int i = 0; i < banners.Count; i++)
            if (banners[i].IsVisible) n++;
        return n;
    }

    internal static int AliveBots() => Component.FindObjectOfType<zt_BotManager>()?.AliveBots.Count ?? 0;

    internal static Result Measure(int level, bool trace, bool practice = false, bool banner = false)
    {
        var world = CreateWorld(level);
        var host = new HeadlessHost(world) { FrameSeconds = FrameSeconds };
        if (practice)
        {
            // Long enough that the round does not end within the measured frames.
            PracticeMatch.Next = new PracticeMatch(GameMode.TDM, Goal: 10_000, TimeLimitSeconds: 3600);
            world.Scenes.LoadNow(SceneTable.Practice);
        }
        else LoadLevel(world, level);
        if (banner)
        {
            // As the pause and end screens ask for them; loaded and on screen within the warm-up.
            HalyardSDK.Instance.ShowBannerBottom();
            HalyardSDK.Instance.ShowMREC();
        }
        host.Advance(WarmUpSeconds);
        var manager = Component.FindObjectOfType<zt_BotManager>();
        var spawner = zt_PlayerSpawner.Current;
        int deaths = 0, spawnsBefore = spawner?.Spawns ?? 0;

        var stats = new FrameStats { WarmUpFrames = 0 };
        var probe = trace ? new AllocationTrace(warmUpFrames: 0) : null;
        World.StepProbe = probe;
        int bots = 0, minBanners = banner ? int.MaxValue : 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            stats.BeginFrame();
            if (practice && i % DeathEveryFrames == DeathEveryFrames / 2 && KillPlayer(manager)) deaths++;
            world.RunFrame(FrameSeconds);
            stats.EndFrame();
            if (i == MeasuredFrames / 2) bots = AliveBots();
            if (banner) minBanners = Math.Min(minBanners, VisibleBanners());
        }
        World.StepProbe = null;
        if (probe != null)
        {
            Console.WriteLine(practice ? "practice team match:" : $"level {level}:");
            probe.Print(Console.Out);
        }
        world.Shutdown();
        int respawns = (spawner?.Spawns ?? 0) - spawnsBefore;
        return new Result(stats.Interval, stats, bots, deaths, respawns, minBanners);
    }

    // An enemy bot's shot that kills the living, unprotected player, as its gun would deliver it.
    private static bool KillPlayer(zt_BotManager? manager)
    {
        var player = zt_PlayerHealth.Local;
        if (manager == null || player == null || !player.IsAlive || player.IsProtected) return false;
        var bots = manager.AliveBots;
        for (int i = 0; i < bots.Count; i++)
        {
            var bot = bots[i];
            if (bot.Team == player.Team || !bot.IsAlive) continue;
            player.ReceiveDamage(new zt_DamageData
            {
                Damage = 1000f,
                Direction = player.transform.position - bot.EyePosition,
                HitPoint = player.transform.position,
                AttackerPosition = bot.EyePosition,
                Attacker = bot.gameObject,
                AttackerTeam = bot.Team,
                AttackerName = bot.BotName,
                WeaponName = bot.Gun.Weapon.Name,
                WeaponId = bot.Gun.Weapon.Id,
            });
            return !player.IsAlive;
        }
        return false;
    }
}
