/*
 * Runs zt_BotManager through the start of mission, machine gun and team match levels and counts
 * the living bots of each team. A test normally enters a room, creates the manager and runs two
 * frames so that the start can spawn, then repeats the step by hand or kills a bot. A mission
 * gains enemies one step at a time and refills team one only on a step, while the other two kinds
 * replace a dead bot at once. Without a room the start is held back for a few seconds and then
 * goes ahead.
 */
using Korvax.Runtime;
using Korvax.Runtime.AI;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit.Bots;

public sealed class FirstSpawnStepTests : BotArena
{
    private zt_BotManager Manager(LevelKind kind, int target)
    {
        var go = new GameObject("BotManager");
        // The object stays inactive while it is configured, so the manager first wakes with its
        // kind and target already set.
        go.SetActive(false);
        var m = go.AddComponent<zt_BotManager>();
        m.Kind = kind;
        m.TargetKills = target;
        go.SetActive(true);
        return m;
    }

    [Theory]
    // kind, room size, target, team-1 bots, team-2 bots after the start
    [InlineData(LevelKind.Mission, 10, 10, 4, 1)]  // a team of 5 less the player; one enemy
    [InlineData(LevelKind.Mission, 3, 3, 0, 1)]    // a team of 1 is the player alone
    [InlineData(LevelKind.MachineGun, 10, 10, 0, 4)]
    [InlineData(LevelKind.TeamMatch, 20, 50, 5, 5)]
    public void The_level_start_brings_the_bots_of_its_kind(LevelKind kind, int roomSize, int target, int team1, int team2)
    {
        // In the mission rows team one is half the room less the player: 10 / 2 - 1 = 4, and 3 / 2
        // - 1 = 0 in whole numbers. The team match row expects five bots a side from a room of 20,
        // so that sum does not carry over to it.
        EnterRoom((byte)roomSize);
        var m = Manager(kind, target);
        Frames(2);

        Assert.True(m.Started);
        Assert.Equal(team1, m.AliveCount(Team.Team1));
        Assert.Equal(team2, m.AliveCount(Team.Team2));
    }

    [Fact]
    public void A_mission_brings_one_enemy_a_step_until_the_target_was_spawned()
    {
        EnterRoom(6);
        var m = Manager(LevelKind.Mission, 3);
        Frames(2);
        Assert.Equal(1, m.SpawnCount);

        for (int i = 0; i < 4; i++) m.FirstSpawnStep();

        // SpawnCount follows the steps and not the enemies: one from the start plus four by hand
        // makes 5, while the enemies stop at the target of 3.
        Assert.Equal(5, m.SpawnCount);
        Assert.Equal(3, m.AliveCount(Team.Team2));
        Assert.Equal(2, m.AliveCount(Team.Team1)); // team of 3: the player and two bots, topped up once
    }

    [Fact]
    public void A_mission_tops_team_one_up_again_after_a_friendly_bot_died()
    {
        EnterRoom(6);
        var m = Manager(LevelKind.Mission, 5);
        Frames(2);
        Kill(m.AliveBots.First(b => b.Team == Team.Team1), Team.Team2);
        Assert.Equal(1, m.AliveCount(Team.Team1)); // no replacement in a mission

        m.FirstSpawnStep();

        Assert.Equal(2, m.AliveCount(Team.Team1));
    }

    [Theory]
    [InlineData(LevelKind.MachineGun, Team.Team2, 4)]
    [InlineData(LevelKind.TeamMatch, Team.Team1, 5)]
    [InlineData(LevelKind.TeamMatch, Team.Team2, 5)]
    public void A_dead_bot_is_replaced_at_once_in_its_team(LevelKind kind, Team team, int count)
    {
        EnterRoom(20);
        var m = Manager(kind, 50);
        Frames(2);
        var victim = m.AliveBots.First(b => b.Team == team);

        Kill(victim, team == Team.Team1 ? Team.Team2 : Team.Team1);

        // No frame runs between the kill and this count, so the replacement has to be spawned
        // while the death is being handled.
        Assert.Equal(count, m.AliveCount(team));
        Assert.DoesNotContain(victim, m.AliveBots);
        Assert.All(m.AliveBots, b => Assert.True(b.IsAlive));
    }

    [Fact]
    public void A_mission_does_not_replace_its_dead()
    {
        EnterRoom(2);
        var m = Manager(LevelKind.Mission, 5);
        Frames(2);
        // A room of 2 leaves team one to the player alone, so the single living bot is the enemy.
        // Single would throw if there were another.
        Kill(m.AliveBots.Single());
        Assert.Empty(m.AliveBots);
    }

    [Fact]
    public void Repeating_the_step_in_a_machine_gun_level_adds_nobody()
    {
        EnterRoom(20);
        var mg = Manager(LevelKind.MachineGun, 10);
        Frames(2);
        mg.FirstSpawnStep();
        // The count stays at four although the target is 10, so a repeated step does not fill the
        // level up towards the target.
        Assert.Equal(4, mg.AliveBots.Count);
    }

    [Fact]
    public void A_game_mode_without_teams_fills_every_free_slot_with_team_all()
    {
        EnterRoom(6);
        zt_CurrentMatch.GameMode = GameMode.FFA;
        var m = Manager(LevelKind.Mission, 3);
        Frames(2);

        // Six places less the player leave five bots. SpawnCount stays at 0 although the kind is
        // Mission, so the mode without teams takes precedence over the mission's enemy steps.
        Assert.Equal(5, m.AliveCount(Team.All));
        Assert.Equal(5, m.AliveBots.Count);
        Assert.Equal(0, m.SpawnCount);
    }

    [Fact]
    public void Bots_take_the_scene_names_in_turn_and_appear_at_their_team_spawn_points()
    {
        EnterRoom(20);
        var red = new GameObject("RedSpawn");
        red.transform.position = new System.Numerics.Vector3(30, 0, 30);
        var go = new GameObject("BotManager");
        go.SetActive(false);
        var m = go.AddComponent<zt_BotManager>();
        m.Kind = LevelKind.MachineGun;
        // The manager is built by hand here because the spawn points and names must also be in
        // place before it is activated.
        m.Team2SpawnPoints.Add(red.transform);
        m.BotNames.AddRange(new[] { "Viper", "Hawk" });
        go.SetActive(true);
        Frames(2);

        // The level brings four bots but the scene has two names, so the last two bots take
        // RandomNames from its first entry on.
        Assert.Equal(new[] { "Viper", "Hawk", zt_GameTexts.RandomNames[0], zt_GameTexts.RandomNames[1] }, m.AliveBots.Select(b => b.BotName));
        Assert.All(m.AliveBots, b => Assert.True(System.Numerics.Vector3.Distance(b.transform.position, red.transform.position) < 3f)); // pushed apart where they overlap
    }

    [Fact]
    public void Without_a_room_the_start_waits_then_spawns_with_a_warning()
    {
        var m = Manager(LevelKind.MachineGun, 4);
        Frames(2);
        Assert.False(m.Started);

        Seconds(3.5);

        Assert.True(m.Started);
        Assert.Equal(4, m.AliveCount(Team.Team2));
        Assert.True(Logged(LogLevel.Warning, "no room"));
    }
}
