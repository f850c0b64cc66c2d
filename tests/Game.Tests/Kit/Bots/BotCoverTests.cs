/*
 * Checks how difficulty decides a bot's use of cover: an Easy bot hides when hurt and reloads
 * there, while a Hard one fights on after the same damage. Scene builds the same layout for each
 * test and keeps the two cover points in fields, so that a test can see which one was chosen and
 * whether it was given up again.
 */
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;
using System.Numerics;

namespace OutpostStrike.Game.Tests.Kit.Bots;

public sealed class BotCoverTests : BotArena
{
    private zt_CoverPoint _hidden = null!, _open = null!;

    // An enemy 15 m ahead; a cover point behind a wall to the bot's left and one in the open to its right.
    private (zt_Bot bot, DummyTarget enemy) Scene(string difficulty)
    {
        SetDifficulty(difficulty);
        var enemy = Target(new Vector3(0, 0, 15), health: float.PositiveInfinity);
        // The wall spans X -5.5 to -2.5. The enemy's line to the hidden point crosses it at about
        // X = -3.7, while the line to the open point passes well to the right.
        Wall(new Vector3(-4, 1.5f, 1.5f), new Vector3(3, 3, 0.5f));
        _hidden = new GameObject("HiddenCover").AddComponent<zt_CoverPoint>();
        _hidden.transform.position = new Vector3(-4, 0, 0.5f);
        _open = new GameObject("OpenCover").AddComponent<zt_CoverPoint>();
        _open.transform.position = new Vector3(3, 0, 0);
        // The open point comes first in the list, so a bot that merely took the first entry would
        // fail the test.
        var bot = zt_BotFactory.Create(Team.Team2, "Hider", Vector3.Zero, Quaternion.Identity, b => b.CoverPoints = new() { _open, _hidden });
        return (bot, enemy);
    }

    [Fact]
    public void A_hurt_protective_bot_hides_where_its_enemy_cannot_see_it()
    {
        var (bot, enemy) = Scene("Easy");
        Seconds(1.5);
        bot.Health.ReceiveDamage(new zt_DamageData { Damage = 40, Attacker = enemy.gameObject, AttackerTeam = Team.Team1 });
        Seconds(3);

        Assert.Equal(zt_BotState.Cover, bot.State);
        Assert.Same(_hidden, bot.CurrentCover);
        Assert.True(Vector3.Distance(bot.transform.position, _hidden.Position) < 0.8f, $"{bot.transform.position}");
        Assert.Null(_open.Occupant);
    }

    [Fact]
    public void An_aggressive_bot_keeps_fighting_at_the_same_hurt()
    {
        var (bot, enemy) = Scene("Hard");
        Seconds(1.5);
        bot.Health.ReceiveDamage(new zt_DamageData { Damage = 40, Attacker = enemy.gameObject, AttackerTeam = Team.Team1 });
        Seconds(1);
        Assert.NotEqual(zt_BotState.Cover, bot.State);
        Assert.True(enemy.Hits > 0);
    }

    [Fact]
    public void A_protective_bot_reloads_in_cover_and_comes_back_out()
    {
        var (bot, _) = Scene("Easy");
        bool wasInCover = false;
        // Allows up to 40 s in steps of 0.1 s, and stops early once the bot attacks again after a
        // reload in cover.
        for (int i = 0; i < 400 && !(wasInCover && bot.State == zt_BotState.Attack); i++)
        {
            Seconds(0.1);
            wasInCover |= bot.State == zt_BotState.Cover && bot.Gun.IsReloading;
        }
        Assert.True(wasInCover);
        Assert.Equal(zt_BotState.Attack, bot.State);
        // Leaving must free the point, or it would stay taken by a bot that is no longer there.
        Assert.Null(_hidden.Occupant);
    }
}
