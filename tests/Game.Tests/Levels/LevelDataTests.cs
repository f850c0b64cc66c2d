/*
 * Checks the level plans as data, without running a level. The first two tests take their level
 * numbers from AutoPlayerWinsTests.AllLevels, the other two go through LevelPlans.All. Only the
 * open-ground test builds a map, and it then asks the physics about the points of the plan through
 * AssertStandsFree and AssertOnGround. Both helpers take the position of the feet and a text that
 * names the point in the failure message.
 */
using System.Numerics;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;
using QV.Scenes.Levels;

namespace OutpostStrike.Game.Tests.Levels;

/// <summary>The level tables: every level has what its scene needs, and it all stands on open ground.</summary>
public class LevelDataTests : GameWorldTest
{
    public static IEnumerable<object[]> AllLevels() => AutoPlayerWinsTests.AllLevels();

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_has_a_spawn_an_enemy_group_paths_and_a_kill_target(int level)
    {
        var plan = LevelPlans.For(level);
        Assert.NotNull(plan);
        Assert.True(LevelTable.TargetKills[level] > 0);
        Assert.NotEmpty(plan!.EnemySpawns);
        Assert.NotEmpty(plan.Paths);
        Assert.All(plan.Paths, p => Assert.True(p.Length >= 2));
        Assert.NotEmpty(plan.Pickups);
        // The gun lists are asked before the level number, so a listed level at or above
        // TdmFirstLevel would still be expected in its gun's style.
        var expected = new MetaDataS().MachineGunLevel.Contains(level) ? LevelStyle.MachineGun
            : new MetaDataS().SnipperGunLevel.Contains(level) ? LevelStyle.Sniper
            : level >= StaticValues.TdmFirstLevel ? LevelStyle.TeamMatch : LevelStyle.Mission;
        Assert.Equal(expected, plan.Style);
        if (plan.Style == LevelStyle.TeamMatch) Assert.NotEmpty(plan.AllySpawns);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Spawns_pickups_and_paths_are_on_open_ground(int level)
    {
        var plan = LevelPlans.For(level)!;
        MapBuilder.Build(LevelPlans.MapOf(level));
        // No frame runs in this test, so the new pieces are handed to the physics here, before the
        // first query.
        Physics.SyncTransforms();

        AssertStandsFree(plan.Spawn.Position, $"level {level} player spawn");
        foreach (var p in plan.EnemySpawns.Concat(plan.AllySpawns)) AssertStandsFree(p, $"level {level} bot spawn {p}");
        foreach (var p in plan.Pickups.Concat(plan.BonusPickups)) AssertOnGround(p.Position, $"level {level} {p.Kind} at {p.Position}");
        foreach (var c in plan.Cover) AssertStandsFree(c, $"level {level} cover point {c}");
        // A leg joins point i - 1 to point i, so a path of two points has one leg. Each is tested
        // at 0.5 and at 1.4, which finds low obstacles as well as those at chest height.
        foreach (var path in plan.Paths)
            for (int i = 1; i < path.Length; i++)
                foreach (float h in new[] { 0.5f, 1.4f })
                    Assert.False(Physics.Linecast(path[i - 1] + Vector3.UnitY * h, path[i] + Vector3.UnitY * h, out var hit),
                        $"level {level}: the path from {path[i - 1]} to {path[i]} runs into {hit.collider?.name}");
    }

    [Fact]
    public void Levels_of_one_scene_are_fought_in_different_places()
    {
        foreach (var group in LevelPlans.All.GroupBy(p => LevelPlans.MapOf(p.Level)))
        {
            // Two levels on one map may share the player's spawn or the first enemy spawn, but not
            // both.
            var places = group.Select(p => (p.Spawn.Position, p.EnemySpawns[0])).ToList();
            Assert.Equal(places.Count, places.Distinct().Count());
        }
    }

    [Fact]
    public void Sniper_levels_are_fought_from_a_tower_at_range_and_machine_gun_levels_from_a_nest()
    {
        foreach (var plan in LevelPlans.All.Where(p => p.Style == LevelStyle.Sniper))
        {
            Assert.Equal(BlockTemplates.TowerFloor, plan.Spawn.Position.Y, 3);
            float range = Vector3.Distance(plan.Spawn.Position, plan.EnemySpawns[0]);
            // The upper bound stays 10 short of the enemies' sight, so the first spawn can see the
            // tower with room to spare.
            Assert.InRange(range, 50f, EnemyProfiles.SniperLevelSight - 10f);
        }
        foreach (var plan in LevelPlans.All.Where(p => p.Style == LevelStyle.MachineGun))
        {
            Assert.Contains(plan.Spawn, MachineGunNests.Village);
            Assert.All(plan.EnemySpawns, s => Assert.True(Vector3.Distance(s, plan.Spawn.Position) > 35f));
            // Every wave walks into the field of fire in front of the gun.
            Assert.All(plan.Paths, p => Assert.True(Vector3.Dot(p[^1] - plan.Spawn.Position, plan.Spawn.Forward) > 10f));
        }
    }

    private static void AssertOnGround(Vector3 feet, string what)
    {
        // The ray starts 0.5 above the feet and is 0.6 long, so it ends 0.1 below them. Ground 0.2
        // too low is not hit at all; ground 0.08 too low is hit but fails the range check that
        // follows.
        Assert.True(Physics.Raycast(feet + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 0.6f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore),
            $"{what}: nothing to stand on");
        Assert.InRange(hit.point.Y, feet.Y - 0.05f, feet.Y + 0.05f);
    }

    private static void AssertStandsFree(Vector3 feet, string what)
    {
        AssertOnGround(feet, what);
        // With a radius of 0.35 the capsule spans 0.1 to 1.85 above the feet, so the floor itself
        // does not count as an overlap.
        var inside = Physics.OverlapCapsule(feet + Vector3.UnitY * 0.45f, feet + Vector3.UnitY * 1.5f, 0.35f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Assert.True(inside.Length == 0, $"{what}: inside {string.Join(", ", inside.Select(c => c.name))}");
    }
}
