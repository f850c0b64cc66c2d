using System.Numerics;

namespace QV.Scenes.Levels;

/// <summary>
/// Turns the short rows of the level tables (which crossing the player holds, where the enemy comes
/// from) into full level plans on a map: spawn points along the lanes, paths that follow the lanes,
/// cover beside the crossings' crates, pick-ups at the player's feet.
/// </summary>
public static class LevelPlanner
{
    /// <summary>How far short of the player a path ends.</summary>
    public const float PathStopShort = 12f;
    /// <summary>
    /// The longest walk a mission's enemy has to the end of its path: farther crossings send it in
    /// from a point this far up the street, so that the fight reaches the player within half a minute.
    /// </summary>
    public const float MissionApproach = 70f;
    /// <summary>How far from a crossing its extra spawn points sit along the lanes.</summary>
    public const float SpawnSpread = 6f;
    /// <summary>How far in front of a machine-gun nest the waves walk before they turn back.</summary>
    public const float MachineGunFieldDepth = 22f;
    /// <summary>How far from a tower floor's centre the sniper stands, in template metres.</summary>
    public const float PerchStepOut = 1.1f;

    private static readonly (int dc, int dr)[] LaneSteps = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    /// <summary>A foot mission: the player holds a crossing, the enemy comes from another along the lanes.</summary>
    public static LevelPlan Mission(MapLayout map, int level, (int c, int r) player, (int c, int r) enemy, EnemyKind kind)
    {
        var g = map.Grid;
        Vector3 p = g.Crossing(player.c, player.r), e = g.Crossing(enemy.c, enemy.r);
        var paths = new List<Vector3[]>();
        foreach (var corner in new[] { new Vector3(p.X, 0, e.Z), new Vector3(e.X, 0, p.Z) })
        {
            bool bends = corner != p && corner != e;
            var last = bends ? corner : e;
            var stop = p + Vector3.Normalize(last - p) * PathStopShort;
            var path = bends ? new[] { e, corner, stop } : new[] { e, (e + stop) / 2, stop };
            if (!paths.Any(x => x.SequenceEqual(path))) paths.Add(path);
        }
        var coverAt = new List<(int, int)> { enemy, (player.c, enemy.r), (enemy.c, player.r) };
        // A spare ammo box halfway along the first street, for the longer fights.
        var halfway = new PickupSpot(PickupKind.Ammo, ProjectAlong(paths[0], 0.5f) + SideOfLane(paths[0]));
        var cover = Cover(map, coverAt.Distinct());
        return new LevelPlan(level, LevelStyle.Mission, Pose.Facing(p, e), kind, MissionSpawns(g, enemy, p, paths),
            paths.ToArray(), cover, Array.Empty<Vector3>(), PickupsBeside(Pose.Facing(p, e)).Append(halfway).ToArray())
        {
            BonusPickups = new[]
            {
                new PickupSpot(PickupKind.Ammo, cover[0] + Vector3.Normalize(e - cover[0]) * 1.2f),
                new PickupSpot(PickupKind.MedKit, ProjectAlong(paths[^1], 0.3f) + SideOfLane(paths[^1])),
            },
            Objective = e,
        };
    }

    /// <summary>A machine-gun level: the player mans a nest; waves come from the crossings in front.</summary>
    public static LevelPlan MachineGun(MapLayout map, int level, Pose nest, (int c, int r)[] enemyCrossings, EnemyKind kind)
    {
        var spawns = enemyCrossings.SelectMany(x => SpawnsAround(map.Grid, x, nest.Position).Take(2)).ToArray();
        // Each wave walks from its crossing onto the nest's street and up it into the field of fire.
        var f = nest.Forward;
        var front = nest.Position + f * MachineGunFieldDepth;
        var paths = enemyCrossings.Select(x =>
        {
            var start = map.Grid.Crossing(x.c, x.r);
            var corner = MathF.Abs(f.Z) > MathF.Abs(f.X) ? new Vector3(nest.Position.X, 0, start.Z) : new Vector3(start.X, 0, nest.Position.Z);
            return corner == start ? new[] { start, front } : new[] { start, corner, front };
        }).ToArray();
        return new LevelPlan(level, LevelStyle.MachineGun, nest, kind, spawns, paths,
            Cover(map, enemyCrossings), Array.Empty<Vector3>(), PickupsBeside(nest, back: 2.5f));
    }

    /// <summary>A sniper level: the player is on the floor of a tower block; enemies patrol a far crossing.</summary>
    public static LevelPlan Sniper(MapLayout map, int level, (int c, int r) towerBlock, (int c, int r) enemy, EnemyKind kind)
    {
        var g = map.Grid;
        var b = g.BlockCentre(towerBlock.c, towerBlock.r);
        var perch = new Vector3(b.X, BlockTemplates.TowerFloor, b.Y);
        var e = g.Crossing(enemy.c, enemy.r);
        // Stand at the side of the floor that looks out on the enemy, clear of the roof's corner posts.
        var outward = Vector3.Normalize(new Vector3(e.X - perch.X, 0, e.Z - perch.Z));
        var spawn = Pose.Facing(perch + outward * (g.TemplateScale * PerchStepOut), e);
        var neighbours = Neighbours(g, enemy).ToList();
        var paths = neighbours.Take(3).Select(n => new[] { e, g.Crossing(n.c, n.r), e }).ToArray();
        float corner = g.TemplateScale * 1.2f;
        var pickups = new[]
        {
            new PickupSpot(PickupKind.Ammo, perch + new Vector3(corner, 0, 0)),
            new PickupSpot(PickupKind.Ammo, perch + new Vector3(0, 0, corner)),
            new PickupSpot(PickupKind.MedKit, perch - new Vector3(corner, 0, 0)),
        };
        return new LevelPlan(level, LevelStyle.Sniper, spawn, kind, SpawnsAround(g, enemy, perch), paths,
            Cover(map, neighbours.Prepend(enemy)), Array.Empty<Vector3>(), pickups);
    }

    /// <summary>A team match: the player's team holds one edge of the grid, the other team the opposite edge.</summary>
    public static LevelPlan TeamMatch(MapLayout map, int level, (int c, int r)[] ourSide, (int c, int r)[] theirSide, EnemyKind kind)
    {
        var g = map.Grid;
        var ours = ourSide.Select(x => g.Crossing(x.c, x.r)).ToArray();
        var theirs = theirSide.Select(x => g.Crossing(x.c, x.r)).ToArray();
        var centre = Vector3.Zero;
        // The player starts one street ahead of the team, so the fight comes to the player first.
        var home = ourSide[ourSide.Length / 2];
        var away = theirSide[theirSide.Length / 2];
        var ahead = g.Crossing(home.c + Math.Sign(away.c - home.c), home.r + Math.Sign(away.r - home.r));
        var spawn = Pose.Facing(ahead, g.Crossing(away.c, away.r));
        var paths = theirSide.Zip(ourSide).Select(pair =>
        {
            var (t, o) = pair;
            var a = g.Crossing(t.c, t.r);
            var b = g.Crossing(o.c, o.r);
            var corner = new Vector3(a.X, 0, b.Z);
            return corner == a || corner == b ? new[] { a, (a + b) / 2, b } : new[] { a, corner, b };
        }).ToArray();
        var allies = ourSide.SelectMany(x => SpawnsAround(g, x, centre).Take(2)).Where(s => Vector3.Distance(s, spawn.Position) > 2).ToArray();
        var enemies = theirSide.SelectMany(x => SpawnsAround(g, x, centre).Take(2)).ToArray();
        var all = ourSide.Concat(theirSide).Distinct();
        return new LevelPlan(level, LevelStyle.TeamMatch, spawn, kind, enemies, paths, Cover(map, all), allies, PickupsBeside(spawn));
    }

    /// <summary>
    /// Around the enemy's crossing when its paths are short enough; otherwise on each path, the
    /// approach distance before its end and a step farther back.
    /// </summary>
    private static Vector3[] MissionSpawns(StreetGrid g, (int c, int r) enemy, Vector3 player, List<Vector3[]> paths)
    {
        if (paths.All(x => Length(x) <= MissionApproach)) return SpawnsAround(g, enemy, player);
        return paths.SelectMany(x =>
        {
            float length = Length(x);
            if (length <= MissionApproach) return new[] { x[0] };
            float near = 1 - MissionApproach / length, far = 1 - (MissionApproach + SpawnSpread) / length;
            return new[] { ProjectAlong(x, near), ProjectAlong(x, Math.Max(0, far)) };
        }).ToArray();
    }

    private static float Length(Vector3[] path)
    {
        float total = 0;
        for (int i = 1; i < path.Length; i++) total += Vector3.Distance(path[i - 1], path[i]);
        return total;
    }

    /// <summary>The point a fraction of the way along a path.</summary>
    public static Vector3 ProjectAlong(Vector3[] path, float fraction)
    {
        float total = 0;
        for (int i = 1; i < path.Length; i++) total += Vector3.Distance(path[i - 1], path[i]);
        float at = total * fraction;
        for (int i = 1; i < path.Length; i++)
        {
            float length = Vector3.Distance(path[i - 1], path[i]);
            if (at <= length) return Vector3.Lerp(path[i - 1], path[i], length > 0 ? at / length : 0);
            at -= length;
        }
        return path[^1];
    }

    /// <summary>A step to the side of the first street of a path, off its walking line.</summary>
    private static Vector3 SideOfLane(Vector3[] path)
    {
        var d = Vector3.Normalize(path[1] - path[0]);
        return new Vector3(d.Z, 0, -d.X) * 3f;
    }

    /// <summary>The crossing and the lane points around it, the one nearest to the player left out.</summary>
    public static Vector3[] SpawnsAround(StreetGrid g, (int c, int r) at, Vector3 player)
    {
        var centre = g.Crossing(at.c, at.r);
        var around = LaneSteps
            .Select(s => centre + new Vector3(s.dc, 0, s.dr) * SpawnSpread)
            .Where(p => g.Inside(p))
            .OrderByDescending(p => Vector3.DistanceSquared(p, player))
            .ToList();
        if (around.Count > 3) around.RemoveAt(around.Count - 1);
        return around.Prepend(centre).ToArray();
    }

    private static IEnumerable<(int c, int r)> Neighbours(StreetGrid g, (int c, int r) at) =>
        LaneSteps.Select(s => (c: at.c + s.dc, r: at.r + s.dr)).Where(n => n.c >= 0 && n.r >= 0 && n.c < g.Crossings && n.r < g.Crossings);

    /// <summary>A spot on the crossing's side of each crossing's crate.</summary>
    public static Vector3[] Cover(MapLayout map, IEnumerable<(int c, int r)> crossings) =>
        crossings.Select(x =>
        {
            var off = map.CoverCrateOffset(x.c, x.r);
            var crate = map.Grid.Crossing(x.c, x.r) + new Vector3(off.X, 0, off.Y);
            return crate - Vector3.Normalize(new Vector3(off.X, 0, off.Y)) * 1.6f;
        }).ToArray();

    private static PickupSpot[] PickupsBeside(Pose pose, float back = 0f)
    {
        var f = pose.Forward;
        var side = new Vector3(f.Z, 0, -f.X) * 3.5f;
        var behind = -f * back;
        return new[]
        {
            new PickupSpot(PickupKind.Ammo, pose.Position + side + behind),
            new PickupSpot(PickupKind.MedKit, pose.Position - side + behind),
        };
    }
}
