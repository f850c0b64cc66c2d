using System.Diagnostics;
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>
/// `bots [N ...]`: frame time of N bots at work (looking, chasing, shooting, hiding) against the
/// same arenas without them, on the headless host, round after round; the cost per bot of each
/// count beside that of the first. With no count: 10 and 100.
/// </summary>
public static class BotBench
{
    private const int Frames = 1500;
    private const int Rounds = 5;

    public static int Run(IReadOnlyList<int> counts)
    {
        if (counts.Count == 0) counts = new[] { 10, 100 };
        Console.WriteLine($"bots: {string.Join(", ", counts)} bots, {Frames} frames a measure, {Rounds} rounds");
        var perBot = counts.ToDictionary(c => c, _ => new List<double>());
        var ratios = counts.ToDictionary(c => c, _ => new List<double>());
        Measure(counts[0], withBots: true); // compiles the code paths before anything is counted
        for (int r = 0; r < Rounds; r++)
        {
            var line = new List<string>();
            double first = double.NaN;
            foreach (int n in counts)
            {
                double alone = Measure(n, withBots: false);
                double cost = (Measure(n, withBots: true) - alone) / n;
                if (double.IsNaN(first)) first = cost;
                perBot[n].Add(cost);
                ratios[n].Add(cost / first);
                line.Add($"{n} bots {cost * 1e6:0.00} us a bot (arenas alone {alone * 1000:0.000} ms)");
            }
            Console.WriteLine($"bots round {r + 1}: {string.Join(", ", line)}");
        }
        foreach (int n in counts)
            Console.WriteLine($"bots {n}: median {Median.Of(perBot[n]) * 1e6:0.00} us a bot a frame; per-bot ratio to {counts[0]} bots {Median.Of(ratios[n]):0.00} (median of rounds; target <= 1.30)");
        return 0;
    }

    private static double Measure(int bots, bool withBots)
    {
        Log.EchoToConsole = false;
        var world = new World { Prefs = new PreferenceStore(null), Random = new Random(5) };
        var host = new HeadlessHost(world);
        PlayerPrefs.SetString(zt_BotSkill.DifficultyKey, "Hard");
        Build(bots, withBots);
        host.Advance(10);
        var watch = Stopwatch.StartNew();
        host.Step(Frames);
        double perFrame = watch.Elapsed.TotalSeconds / Frames;
        world.Shutdown();
        return perFrame;
    }

    // Arenas of ten bots each, far enough apart that no bot sees into another: bots on paths round
    // a ring, walls with cover points between them and an undying target in the middle. More bots
    // make more arenas, so each bot meets the same crowd and the cost per bot shows how the search
    // and the physics scale, not how crowded one arena gets.
    private const int BotsPerArena = 10;
    private const float ArenaSpacing = 300f;

    private static void Build(int bots, bool withBots)
    {
        int arenas = Math.Max(1, (bots + BotsPerArena - 1) / BotsPerArena);
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(arenas * ArenaSpacing * 0.5f - ArenaSpacing * 0.5f, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(arenas * ArenaSpacing + 200, 1, 200);
        for (int a = 0; a < arenas; a++)
            BuildArena(new Vector3(a * ArenaSpacing, 0, 0), withBots ? Math.Min(BotsPerArena, bots - a * BotsPerArena) : 0, a);
    }

    private static void BuildArena(Vector3 centre, int bots, int arena)
    {
        var target = new GameObject("Player") { tag = zt_Combatants.PlayerTag };
        target.transform.position = centre;
        var body = target.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0, 0.9f, 0);
        body.height = 1.8f;
        var immortal = target.AddComponent<Immortal>();
        zt_Combatants.Register(immortal, target);
        var covers = new List<zt_CoverPoint>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var wall = new GameObject("Wall");
            wall.transform.position = centre + dir * 12 + new Vector3(0, 1, 0);
            wall.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
            var cover = new GameObject("Cover").AddComponent<zt_CoverPoint>();
            cover.transform.position = centre + dir * 14;
            covers.Add(cover);
        }
        for (int i = 0; i < bots; i++)
        {
            float a = i * MathF.PI / 5;
            var path = new GameObject("Path").AddComponent<zt_WaypointPath>();
            path.Points.Add(centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 30);
            path.Points.Add(centre + new Vector3(MathF.Sin(a + 0.5f), 0, MathF.Cos(a + 0.5f)) * 30);
            zt_BotFactory.Create(Team.Team2, $"Bot {arena}.{i}", path.Points[0], Quaternion.Identity, b =>
            {
                b.Path = path;
                b.CoverPoints = covers;
            });
        }
    }

    private sealed class Immortal : Component, zt_IDamageable
    {
        public new bool IsAlive => true;
        public Team Team => Team.Team1;
        public void ReceiveDamage(in zt_DamageData damage) { }
    }
}
