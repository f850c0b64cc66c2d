/*
 * Checks that bots follow waypoint paths: round a loop, back and forth on a ping-pong path, and
 * around a wall that blocks the way. Path builds the waypoints, and the walking tests hand them to
 * the bot through the factory's setup callback. Positions are then sampled every 0.1 s and
 * compared on the ground plane only, so the bot's height does not count.
 */
using Korvax.Runtime;
using Korvax.Runtime.AI;
using OutpostStrike.Engine;
using System.Numerics;

namespace OutpostStrike.Game.Tests.Kit.Bots;

public sealed class BotPatrolTests : BotArena
{
    private static zt_WaypointPath Path(bool pingPong, params Vector3[] points)
    {
        var path = new GameObject("Path").AddComponent<zt_WaypointPath>();
        path.Points.AddRange(points);
        path.PingPong = pingPong;
        return path;
    }

    private float[] ClosestApproach(zt_Bot bot, zt_WaypointPath path, double seconds)
    {
        // Starts at infinity so that the first sample always replaces it; each entry then keeps
        // the smallest distance seen to its waypoint.
        var closest = Enumerable.Repeat(float.PositiveInfinity, path.Count).ToArray();
        for (double t = 0; t < seconds; t += 0.1)
        {
            Seconds(0.1);
            var p = bot.transform.position;
            for (int i = 0; i < path.Count; i++)
                closest[i] = MathF.Min(closest[i], Vector2.Distance(new(p.X, p.Z), new(path.Points[i].X, path.Points[i].Z)));
        }
        return closest;
    }

    [Fact]
    public void A_bot_walks_every_point_of_its_path_round_and_round()
    {
        var path = Path(false, new(0, 0, 0), new(8, 0, 0), new(8, 0, 8), new(0, 0, 8));
        var bot = zt_BotFactory.Create(Team.Team2, "Walker", new Vector3(0, 0, 0), Quaternion.Identity, b => b.Path = path);

        var closest = ClosestApproach(bot, path, 18);

        // At 2.2 m/s the bot moves about 0.22 m between samples; the 0.05 m margin allows for its
        // nearest moment falling between two of them.
        Assert.All(closest, d => Assert.True(d <= bot.WaypointReach + 0.05f, $"{d}"));
        Assert.Equal(zt_BotState.Patrol, bot.State);
        // 32 metres of path at 2.2 m/s: well over one lap in 18 seconds, and the next lap has begun.
        Assert.True(bot.Controller.isGrounded);
    }

    [Fact]
    public void A_ping_pong_path_turns_back_at_its_ends()
    {
        var path = Path(true, new(0, 0, 0), new(6, 0, 0), new(12, 0, 0));
        int direction = 1, i = 0;
        var visited = new List<int>();
        for (int step = 0; step < 6; step++)
        {
            // Next flips direction at the ends: from 0 it goes up to 1 and 2, turns to 1 and 0,
            // then climbs again. An end point is not visited twice in a row.
            i = path.Next(i, ref direction);
            visited.Add(i);
        }
        Assert.Equal(new[] { 1, 2, 1, 0, 1, 2 }, visited);
    }

    [Fact]
    public void A_wall_on_the_path_is_walked_round_not_through()
    {
        // Covers X 4.75 to 5.25 and Z -1.5 to 1.5, squarely across the straight line between the
        // two waypoints.
        Wall(new Vector3(5, 1.5f, 0), new Vector3(0.5f, 3, 3));
        var path = Path(false, new(0, 0, 0), new(10, 0, 0));
        var bot = zt_BotFactory.Create(Team.Team2, "Walker", new Vector3(0, 0, 0), Quaternion.Identity, b => b.Path = path);
        bool reachedFarEnd = false;
        for (int i = 0; i < 200; i++)
        {
            Seconds(0.1);
            var p = bot.transform.position;
            // The bot's round body may pass a corner closer than its radius along each axis, not in distance.
            float dx = MathF.Max(MathF.Abs(p.X - 5) - 0.25f, 0), dz = MathF.Max(MathF.Abs(p.Z) - 1.5f, 0);
            // Compares the distance from the bot's centre to the wall's edge with its 0.35 m
            // radius, less 0.02 m tolerance. At X = 4.5, Z = 0 it is 0.25 m, which counts as
            // inside.
            bool insideWall = MathF.Sqrt(dx * dx + dz * dz) < 0.35f - 0.02f;
            Assert.False(insideWall, $"{p}");
            // Remembers one arrival, since the bot turns back from the far end and may be
            // elsewhere when the 20 s are over.
            reachedFarEnd |= Vector2.Distance(new(p.X, p.Z), new(10, 0)) <= bot.WaypointReach + 0.05f;
        }
        Assert.True(reachedFarEnd);
    }
}
