using System.Diagnostics;
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>
/// `bots [N ...]`: frame time of N bots at work (looking, chasing, shooting, hiding) against the
/// same arena without them, on the headless host, round after round; the cost per bot of each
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
        for (int r = 0; r < Rounds; r++)
        {
            double alone = Measure(bots: 0);
            var line = new List<string> { $"arena alone {alone * 1000:0.000} ms" };
            double first = double.NaN;
            foreach (int n in counts)
            {
                double cost = (Measure(n) - alone) / n;
                if (double.IsNaN(first)) first = cost;
                perBot[n].Add(cost);
                ratios[n].Add(cost / first);
                line.Add($"{n} bots {cost * 1e6:0.00} us a bot");
            }
            Console.WriteLine($"bots round {r + 1}: {string.Join(", ", line)}");
        }
        foreach (int n in counts)
            Console.WriteLine($"bots {n}: median {Median.Of(perBot[n]) * 1e6:0.00} us a bot a frame; per-bot ratio to {counts[0]} bots {Median.Of(ratios[n]):0.00} (median of rounds; target <= 1.30)");
        return 0;
    }

    private static double Measure(int bots)
    {
        Log.EchoToConsole = false;
        var world = new World { Prefs = new PreferenceStore(null), Random = new Random(5) };
        var host = new HeadlessHost(world);
        PlayerPrefs.SetString(zt_BotSkill.DifficultyKey, "Hard");
        Build(bots);
        host.Advance(10);
        var watch = Stopwatch.StartNew();
        host.Step(Frames);
        double perFrame = watch.Elapsed.TotalSeconds / Frames;
        world.Shutdown();
        return perFrame;
    }

    // Bots on paths round a ring, walls with cover points between them and an undying target in the middle.
    private static void Build(int bots)
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
        var target = new GameObject("Player") { tag = zt_Combatants.PlayerTag };
        var body = target.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0, 0.9f, 0);
        body.height = 1.8f;
        target.AddComponent<Immortal>();
        var covers = new List<zt_CoverPoint>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var wall = new GameObject("Wall");
            wall.transform.position = dir * 12 + new Vector3(0, 1, 0);
            wall.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
            var cover = new GameObject("Cover").AddComponent<zt_CoverPoint>();
            cover.transform.position = dir * 14;
            covers.Add(cover);
        }
        for (int i = 0; i < bots; i++)
        {
            float a = i * MathF.PI * 2 / bots;
            // More bots stand on wider rings, so they do not crowd one another into a heap.
            float ring = 30 + (i % 4) * 6;
            var path = new GameObject("Path").AddComponent<zt_WaypointPath>();
            path.Points.Add(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * ring);
            path.Points.Add(new Vector3(MathF.Sin(a + 0.3f), 0, MathF.Cos(a + 0.3f)) * ring);
            zt_BotFactory.Create(Team.Team2, "Bot " + i, path.Points[0], Quaternion.Identity, b =>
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
