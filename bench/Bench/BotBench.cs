using System.Diagnostics;
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace OutpostStrike.Bench;

/// <summary>
/// Frame time of ten bots at work (looking, chasing, shooting, hiding) against the same arena
/// without them, measured side by side on the headless host.
/// </summary>
public static class BotBench
{
    private const int Frames = 3000;

    public static void Run()
    {
        double alone = Measure(bots: 0);
        double withBots = Measure(bots: 10);
        double cost = withBots - alone;
        Console.WriteLine($"arena alone: {alone * 1000:0.000} ms a frame");
        Console.WriteLine($"with 10 bots: {withBots * 1000:0.000} ms a frame");
        Console.WriteLine($"10 bots cost {cost * 1000:0.000} ms a frame = {cost / 0.002:0.0%} of a 2 ms budget (ratio to the arena alone {withBots / Math.Max(alone, 1e-9):0.0}x)");
    }

    private static double Measure(int bots)
    {
        Log.EchoToConsole = false;
        var world = new World { Prefs = new PreferenceStore(null), Random = new Random(5) };
        var host = new HeadlessHost(world);
        PlayerPrefs.SetString(zt_BotSkill.DifficultyKey, "Hard");
        Build(bots);
        host.Advance(20);
        var watch = Stopwatch.StartNew();
        host.Step(Frames);
        double perFrame = watch.Elapsed.TotalSeconds / Frames;
        world.Shutdown();
        return perFrame;
    }

    private static void Build(int bots)
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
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
            float a = i * MathF.PI / 5;
            var path = new GameObject("Path").AddComponent<zt_WaypointPath>();
            path.Points.Add(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 30);
            path.Points.Add(new Vector3(MathF.Sin(a + 0.5f), 0, MathF.Cos(a + 0.5f)) * 30);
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
