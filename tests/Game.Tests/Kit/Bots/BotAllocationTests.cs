/*
 * Measures whether ten busy bots allocate memory on each frame. The test first takes the engine's
 * own allocation as a baseline, then builds the bots, lets them run for 20 seconds to get
 * first-time allocations out of the way, and measures again. The baseline must come before the
 * bots are created, because both measurements share one world.
 */
using Korvax.Runtime;
using Korvax.Runtime.AI;
using OutpostStrike.Engine;
using System.Numerics;
using Xunit.Abstractions;

namespace OutpostStrike.Game.Tests.Kit.Bots;

public sealed class BotAllocationTests : BotArena
{
    private readonly ITestOutputHelper _out;
    public BotAllocationTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Reads the counter of the calling thread, so allocations on other threads are not included.
    /// </summary>
    private long AllocatedOver(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Ten bots around an enemy that cannot die, with walls and cover: they look, chase, shoot, hide and reload.</summary>
    private List<zt_Bot> TenBotsAtWork(string difficulty)
    {
        SetDifficulty(difficulty);
        World.Random = new Random(11);
        // Subtracting damage from infinite health leaves it infinite, so the fight never ends for
        // lack of a target.
        Target(Vector3.Zero, health: float.PositiveInfinity);
        var covers = new List<zt_CoverPoint>();
        for (int i = 0; i < 6; i++)
        {
            // Six directions 60° apart; in each the wall at 12 m stands between the enemy at the
            // centre and the cover point at 14 m.
            float a = i * MathF.PI / 3;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            Wall(dir * 12 + new Vector3(0, 1, 0), new Vector3(2, 2, 2));
            var cover = new GameObject("Cover").AddComponent<zt_CoverPoint>();
            cover.transform.position = dir * 14;
            covers.Add(cover);
        }
        var bots = new List<zt_Bot>();
        for (int i = 0; i < 10; i++)
        {
            // Bots start 36° apart on a 30 m circle, and each path ends 0.5 radians further round,
            // about 15 m away.
            float a = i * MathF.PI / 5;
            var path = new GameObject("Path").AddComponent<zt_WaypointPath>();
            path.Points.Add(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 30);
            path.Points.Add(new Vector3(MathF.Sin(a + 0.5f), 0, MathF.Cos(a + 0.5f)) * 30);
            bots.Add(zt_BotFactory.Create(Team.Team2, "Bot " + i, path.Points[0], Quaternion.Identity, b =>
            {
                b.Path = path;
                b.CoverPoints = covers;
            }));
        }
        return bots;
    }

    [Theory]
    [InlineData("Hard")]
    [InlineData("Easy")]
    public void Ten_bots_at_work_allocate_nothing_a_frame(string difficulty)
    {
        Frames(60);
        long engineAlone = AllocatedOver(300);

        var bots = TenBotsAtWork(difficulty);
        Seconds(20); // every bot has made its first-time objects, and the physics its buffers
        long withBots = AllocatedOver(600);

        var states = bots.GroupBy(b => b.State).Select(g => $"{g.Key} {g.Count()}");
        _out.WriteLine($"engine alone: {engineAlone} B / 300 frames; with bots: {withBots} B / 600 frames; {string.Join(", ", states)}; shots {bots.Sum(b => b.Gun.ShotsFired)}");
        // Without shots the bots would have been idle, and a low byte count would prove nothing.
        Assert.True(bots.Sum(b => b.Gun.ShotsFired) > 0);
        // Something made every frame would be at least 24 bytes a frame; a buffer that grows once is not.
        Assert.True(withBots - 2 * engineAlone < 600 * 24, $"{withBots} bytes over 600 frames with bots, {engineAlone} over 300 without");
    }
}
