/*
 * Puts a bot and a damageable target into a bare arena and checks what the bot notices, whom it
 * engages and whom it leaves alone. The tests build their actors with helpers inherited from
 * BotArena, let simulated frames or seconds run, then read the bot's state, target and shots or
 * the hits the target took. Time must run between setup and assertion, because the bot acts only
 * as the world is updated.
 */
using Korvax.Runtime;
using Korvax.Runtime.AI;
using System.Numerics;

namespace OutpostStrike.Game.Tests.Kit.Bots;

public sealed class BotSightTests : BotArena
{
    [Theory]
    // target position, wall between, seen
    [InlineData(0, 10, false, true)]    // straight ahead
    [InlineData(6, 10, false, true)]    // ahead to the side, inside the view
    [InlineData(0, -10, false, false)]  // behind
    [InlineData(12, 2, false, false)]   // far to the side, outside the view
    [InlineData(0, 10, true, false)]    // ahead behind a wall
    [InlineData(0, 80, false, false)]   // beyond sight range
    [InlineData(0, -2, false, true)]    // behind but close enough to notice
    public void A_bot_sees_what_is_in_view_and_not_hidden(float x, float z, bool wall, bool seen)
    {
        var bot = Bot(Team.Team2, Vector3.Zero);
        var target = Target(new Vector3(x, 0, z));
        // The wall is centred half way to the target: for a target at z = 10 it stands at z = 5,
        // across the line of sight.
        if (wall) Wall(new Vector3(x * 0.5f, 1.5f, z * 0.5f), new Vector3(4, 3, 0.5f));
        Frames();

        Assert.Equal(seen, bot.CanSee(zt_Combatants.Of(target.gameObject)!));
    }

    [Fact]
    public void A_bot_that_sees_an_enemy_closes_in_and_shoots_it()
    {
        SetDifficulty("Hard");
        var bot = Bot(Team.Team2, Vector3.Zero);
        // Infinite health keeps the target standing through all nine seconds, so the bot cannot
        // run out of something to approach and shoot.
        var target = Target(new Vector3(0, 0, 30), health: float.PositiveInfinity);
        Seconds(1);
        Assert.NotEqual(zt_BotState.Patrol, bot.State);
        Assert.NotNull(bot.Target);

        Seconds(8);

        Assert.True(bot.transform.position.Z > 10f, $"{bot.transform.position}");
        Assert.True(target.Hits > 0);
    }

    [Fact]
    public void A_bot_does_not_shoot_at_its_own_team()
    {
        var bot = Bot(Team.Team1, Vector3.Zero);
        var friend = Target(new Vector3(0, 0, 8), team: Team.Team1);
        Seconds(3);
        // The friend stands 8 ahead, nearer than the target the sight test expects to be seen at
        // 10, so staying on patrol comes from the shared team and not from poor sight.
        Assert.Equal(zt_BotState.Patrol, bot.State);
        Assert.Equal(0, bot.Gun.ShotsFired);
        Assert.Equal(0, friend.Hits);
    }

    [Fact]
    public void Bots_of_the_two_teams_fight_each_other()
    {
        SetDifficulty("Hard");
        LevelController();
        var blue = Bot(Team.Team1, new Vector3(0, 0, 0), 0);
        var red = Bot(Team.Team2, new Vector3(0, 0, 14), 180);
        Seconds(20);
        Assert.True(!blue.IsAlive || !red.IsAlive);
    }

    [Fact]
    public void A_bot_hit_from_behind_turns_on_its_attacker()
    {
        var bot = Bot(Team.Team2, Vector3.Zero);
        var shooter = Target(new Vector3(0, 0, -15));
        Frames();
        // Shows that sight alone does not reveal the shooter, so the target found later must come
        // from the hit.
        Assert.False(bot.CanSee(zt_Combatants.Of(shooter.gameObject)!));

        bot.Health.ReceiveDamage(new Korvax.Runtime.Combat.zt_DamageData
        {
            Damage = 5, Attacker = shooter.gameObject, AttackerTeam = Team.Team1, AttackerPosition = shooter.transform.position,
        });
        Seconds(1.5);

        Assert.Same(shooter, bot.Target!.Damageable);
        Assert.True(bot.TargetVisible);
    }
}
