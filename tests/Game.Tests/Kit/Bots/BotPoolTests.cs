using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Combat;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using QV.Match;

namespace OutpostStrike.Game.Tests.Kit.Bots;

public sealed class BotPoolTests : BotArena
{
    private static readonly Vector3 SpawnAt = new(0, 0, -10);

    // A machine-gun level: four enemy bots at one spawn point, replaced at once when they die.
    private zt_BotManager MachineGunLevel(int spares, int maxPooled = 12, Action<zt_Bot>? tuning = null, bool room = true,
        LevelKind kind = LevelKind.MachineGun)
    {
        if (room) EnterRoom(20);
        var spawn = new GameObject("Enemy spawn");
        spawn.transform.position = SpawnAt;
        var go = new GameObject("BotManager");
        go.SetActive(false);
        var m = go.AddComponent<zt_BotManager>();
        m.Kind = kind;
        // A mission's player fights alone: its team has no room for bots.
        if (kind == LevelKind.Mission) (m.TeamSize, m.TargetKills) = (1, 10);
        m.Team2SpawnPoints.Add(spawn.transform);
        m.SpareBotsPerTeam = spares;
        m.MaxPooledBots = maxPooled;
        m.ConfigureBot = tuning;
        go.SetActive(true);
        Frames(2);
        if (!room) Seconds(m.RoomWaitSeconds + 0.1);
        return m;
    }

    private List<zt_Bot> AllBotObjects()
    {
        var all = new List<zt_Bot>();
        World.FindAllIncludingInactive(all);
        return all.Where(b => !b.IsDestroyed && !b.gameObject.IsDestroyed).ToList();
    }

    [Fact]
    public void A_respawn_reuses_the_dead_bot_with_a_clean_state_at_its_spawn()
    {
        var enemy = Target(new Vector3(0, 0, 5), health: float.PositiveInfinity);
        var m = MachineGunLevel(spares: 0);
        Seconds(3); // the bots see the target and shoot at it
        var victim = m.AliveBots.First(b => b.Gun.ShotsFired > 0 && b.Target != null);
        victim.Health.ReceiveDamage(new zt_DamageData { Damage = 30, AttackerTeam = Team.Team1, AttackerName = "Tester" });
        victim.transform.position = new Vector3(30, 0, 30); // it has walked away
        Frames();
        Assert.True(victim.Gun.Ammo < victim.Gun.Weapon.MagazineSize || victim.Gun.IsReloading);
        string oldName = victim.BotName;

        Kill(victim);
        Seconds(victim.RemoveDelay + 0.5); // lain its moment: into the pool
        Assert.False(victim.gameObject.activeSelf);
        Assert.Contains(victim, m.PooledBots);
        Kill(m.AliveBots[0]);

        Assert.Contains(victim, m.AliveBots);
        Assert.DoesNotContain(victim, m.PooledBots);
        Assert.True(victim.gameObject.activeInHierarchy);
        Assert.True(victim.IsAlive);
        Assert.NotEqual(oldName, victim.BotName);
        Assert.Equal(victim.BotName, victim.gameObject.name);
        Assert.Equal(victim.Health.MaxHealth, victim.Health.Health);
        Assert.Equal("", victim.Health.LastAttackerName);
        Assert.Equal(victim.Gun.Weapon.MagazineSize, victim.Gun.Ammo);
        Assert.False(victim.Gun.IsReloading);
        Assert.Equal(0, victim.Gun.ShotsFired);
        Assert.False(victim.Gun.FlashLit);
        Assert.Null(victim.Target);
        Assert.False(victim.TargetVisible);
        Assert.Null(victim.CurrentCover);
        Assert.Equal(zt_BotState.Patrol, victim.State);
        Assert.True(Vector3.Distance(victim.transform.position, SpawnAt) < 3f, $"at {victim.transform.position}");
        Assert.True(Vector3.Dot(victim.transform.up, Vector3.UnitY) > 0.99f); // stood up again
        Assert.True(victim.Controller.enabled);
        Assert.Contains(zt_Combatants.EnemiesOf(Team.Team1), c => c.Root == victim.gameObject);

        Assert.All(victim.GetComponentsInChildren<Collider>(), c => Assert.True(c.enabled, $"{c.name} lets shots through"));
        Seconds(3);
        Assert.True(victim.Gun.ShotsFired > 0, "it fights again");
        Assert.NotNull(enemy);
    }

    [Fact]
    public void The_level_start_makes_spares_that_the_first_deaths_take()
    {
        var m = MachineGunLevel(spares: 2);
        var spares = m.PooledBots.ToList();
        Assert.Equal(2, spares.Count);
        Assert.All(spares, b => Assert.False(b.gameObject.activeSelf));
        Assert.Equal(4, m.AliveBots.Count);
        int objects = AllBotObjects().Count;

        Kill(m.AliveBots[0]);
        Kill(m.AliveBots[0]);

        Assert.Equal(4, m.AliveBots.Count);
        Assert.All(spares, b => Assert.Contains(b, m.AliveBots));
        Assert.Equal(objects, AllBotObjects().Count); // nothing new was made
    }

    [Fact]
    public void The_pool_keeps_at_most_its_limit_and_destroys_the_rest()
    {
        var m = MachineGunLevel(spares: 0, maxPooled: 2);
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 4; i++) Kill(m.AliveBots[0]); // four dead at once, four new ones
            Seconds(4);
            Assert.True(m.PooledBots.Count <= 2, $"round {round}: {m.PooledBots.Count} pooled");
            Assert.Equal(4, m.AliveBots.Count);
            Assert.True(AllBotObjects().Count <= 4 + 2, $"round {round}: {AllBotObjects().Count} bot objects");
        }
    }

    [Fact]
    public void A_pooled_bot_tuned_for_another_level_is_not_reused()
    {
        Action<zt_Bot> slow = b => b.RunSpeed = 1f;
        var m = MachineGunLevel(spares: 1, tuning: slow);
        var spare = m.PooledBots.Single();
        m.ConfigureBot = b => b.RunSpeed = 9f; // the scene moved on to its next level

        Kill(m.AliveBots[0]);
        Frames();

        Assert.DoesNotContain(spare, m.AliveBots);
        Assert.True(spare.gameObject.IsDestroyed);
        Assert.All(m.AliveBots.Where(b => b.RunSpeed != 1f), b => Assert.Equal(9f, b.RunSpeed));
        Assert.Contains(m.AliveBots, b => b.RunSpeed == 9f);
    }

    [Theory]
    [InlineData(-1f)] // a spare takes its place at once
    [InlineData(3f)] // it comes back itself after a wait, as in a practice match
    public void The_first_death_of_a_level_and_its_respawn_allocate_nothing(float backAfterSeconds)
    {
        // A fighting scene's pieces: the level's controller, the room's facade and the kill feed with its HUD.
        LevelController();
        MatchObjects.NetworkFacade();
        zt_KillFeedUI.Build(zt_UiKit.Canvas("HUD", 50).transform);
        var m = MachineGunLevel(spares: 2);
        m.BotRespawnSeconds = backAfterSeconds;
        var victim = m.AliveBots[0];

        long before = GC.GetAllocatedBytesForCurrentThread();
        Kill(victim);
        Frames(10);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.DoesNotContain(victim, m.AliveBots);
        Assert.Equal(backAfterSeconds < 0 ? 4 : 3, m.AliveBots.Count);
        Assert.All(victim.GetComponentsInChildren<Collider>(), c => Assert.False(c.enabled, $"{c.name} still stops shots"));
    }

    [Fact]
    public void In_a_missions_room_the_next_enemy_that_a_kill_brings_comes_from_the_pool_without_allocating()
    {
        LevelController();
        MatchObjects.NetworkFacade();
        zt_KillFeedUI.Build(zt_UiKit.Canvas("HUD", 50).transform);
        var m = MachineGunLevel(spares: 2, kind: LevelKind.Mission);
        var first = Assert.Single(m.AliveBots);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Kill(first);
        // As the level's controller does at each kill; the frames that follow start the spare.
        m.FirstSpawnStep();
        Frames(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        var next = Assert.Single(m.AliveBots);
        Assert.NotSame(first, next);
        Assert.Equal(Team.Team2, next.Team);
    }

    [Fact]
    public void A_death_and_the_respawn_from_the_pool_allocate_nothing()
    {
        LevelController();
        var m = MachineGunLevel(spares: 2, room: false);
        var perCycle = new List<long>();
        for (int cycle = 0; cycle < 10; cycle++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Kill(m.AliveBots[0]);
            Frames(10);
            perCycle.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Seconds(3.5); // the dead one goes back to the pool
        }
        // The first cycles may still grow a list once; a bot made anew, or anything made per death,
        // shows in every cycle, so the median of the later ones catches it.
        var later = perCycle.Skip(4).OrderBy(b => b).ToList();
        Assert.True(later[later.Count / 2] == 0, "bytes per death: " + string.Join(", ", perCycle));
    }
}
