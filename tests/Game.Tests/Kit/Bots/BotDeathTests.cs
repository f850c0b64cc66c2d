/*
 * Checks what follows a bot's death: which deaths the level controller is told of, what the
 * BotDied event carries, how team scores change, and how the body falls and disappears. A test
 * sets the level if it matters, creates the controller and bots, runs a frame, then kills through
 * Kill or explicit damage and reads the recorders. BotDied outlives a single test, so handlers are
 * removed in a finally block; one left behind would keep hearing the deaths of later tests.
 */
using Korvax.Runtime;
using Korvax.Runtime.AI;
using OutpostStrike.Engine;
using System.Numerics;

namespace OutpostStrike.Game.Tests.Kit.Bots;

public sealed class BotDeathTests : BotArena
{
    [Theory]
    // level, team of the dead bot, counted
    [InlineData(0, Team.Team2, true)]
    [InlineData(5, Team.Team1, true)]   // below the team-match levels every bot death counts
    [InlineData(39, Team.Team1, true)]
    [InlineData(40, Team.Team2, true)]
    [InlineData(40, Team.Team1, false)] // in team matches only team 2's dead count
    [InlineData(42, Team.Team1, false)]
    public void The_level_controller_hears_of_the_deaths_its_level_counts(int level, Team team, bool counted)
    {
        SetLevel(level);
        var level1 = LevelController();
        var bot = Bot(team, Vector3.Zero);
        Frames();

        // The killer is from the other team in every row, so friendly fire cannot influence the
        // result.
        Kill(bot, team == Team.Team1 ? Team.Team2 : Team.Team1);

        Assert.Equal(counted ? 1 : 0, level1.Kills);
    }

    [Fact]
    public void A_team_one_kill_of_a_team_two_bot_counts_in_a_team_match_whoever_killed_it()
    {
        SetLevel(41);
        var level = LevelController();
        var a = Bot(Team.Team2, Vector3.Zero);
        var b = Bot(Team.Team2, new Vector3(5, 0, 0));
        Frames();
        Kill(a, Team.Team1);
        Kill(b, Team.Team2); // friendly fire still counts: the rule is about the dead bot's team
        Assert.Equal(2, level.Kills);
    }

    [Fact]
    public void The_controller_is_looked_up_by_its_tag_at_each_death()
    {
        var first = LevelController("First");
        var bots = new[] { Bot(Team.Team2, Vector3.Zero), Bot(Team.Team2, new Vector3(4, 0, 0)) };
        Frames();
        Kill(bots[0]);
        // Deactivating the first controller leaves the second as the one to find. A reference kept
        // from the first death would give counts of 2 and 0 instead of 1 and 1.
        first.gameObject.SetActive(false);
        var second = LevelController("Second");

        Kill(bots[1]);

        Assert.Equal(1, first.Kills);
        Assert.Equal(1, second.Kills);
    }

    [Fact]
    public void A_missing_controller_is_logged_and_the_bot_still_dies()
    {
        // No LevelController call here: its absence is the case under test.
        var bot = Bot(Team.Team2, Vector3.Zero);
        Frames();

        Kill(bot);

        Assert.False(bot.IsAlive);
        Assert.True(Logged(LogLevel.Warning, "no level controller"));
        // Long enough for the body to lie its time and be removed, which shows that the missing
        // controller did not break off the death.
        Seconds(4);
        Assert.True(bot.gameObject.IsDestroyed);
    }

    [Fact]
    public void A_failing_controller_is_logged_and_the_death_goes_on()
    {
        var level = LevelController();
        // The controller throws from NexKill, yet the event must still be raised once and the
        // failure logged.
        level.Throw = true;
        var bot = Bot(Team.Team2, Vector3.Zero);
        var heard = 0;
        Action<zt_Bot, string, string, bool> onDied = (_, _, _, _) => heard++;
        zt_BotEvents.BotDied += onDied;
        try
        {
            Frames();
            Kill(bot);
        }
        finally { zt_BotEvents.BotDied -= onDied; }

        Assert.Equal(1, heard);
        Assert.True(Logged(LogLevel.Error, "failed to count"));
    }

    [Fact]
    public void A_death_reaches_the_kill_feed_hook_once_with_killer_weapon_and_headshot()
    {
        LevelController();
        var bot = Bot(Team.Team2, Vector3.Zero, name: "Viper");
        var heard = new List<(string bot, string killer, string weapon, bool head)>();
        Action<zt_Bot, string, string, bool> onDied = (b, k, w, h) => heard.Add((b.BotName, k, w, h));
        zt_BotEvents.BotDied += onDied;
        try
        {
            Frames();
            // Damage goes in through the head's hit box, which multiplies it and marks the kill as
            // a headshot; the later hits go to the health directly.
            var head = bot.transform.Find("Head")!.gameObject.GetComponent<Korvax.Runtime.Combat.zt_HitBox>()!;
            head.ReceiveDamage(new Korvax.Runtime.Combat.zt_DamageData { Damage = 60, AttackerName = "Tango", WeaponName = "Sniper", AttackerTeam = Team.Team1 });
            // The bot is already dead here, so this hit must neither raise a second event nor
            // replace the recorded killer details.
            bot.Health.ReceiveDamage(new Korvax.Runtime.Combat.zt_DamageData { Damage = 5, AttackerName = "Tango", WeaponName = "Sniper", AttackerTeam = Team.Team1 });
            Kill(bot); // already dead: nothing more
        }
        finally { zt_BotEvents.BotDied -= onDied; }

        Assert.Equal(new[] { ("Viper", "Tango", "Sniper", true) }, heard); // 60 x 2.5 on the head killed it
    }

    [Fact]
    public void A_dead_bot_falls_over_lets_shots_through_and_goes_away()
    {
        LevelController();
        var bot = Bot(Team.Team2, Vector3.Zero);
        Frames();
        Kill(bot);
        Seconds(1);

        // A dot product below 0.2 means the body leans more than about 78° from upright.
        Assert.True(Vector3.Dot(bot.transform.up, Vector3.UnitY) < 0.2f);
        // The ray runs along Z at 1.2 m height, through the spot where the bot stood, so a
        // collider left standing there would stop it.
        Assert.False(Physics.Raycast(new Vector3(0, 1.2f, -5), Vector3.UnitZ, 10f, Physics.AllLayers));
        Seconds(3);
        Assert.True(bot.gameObject.IsDestroyed);
    }

    [Fact]
    public void Team_match_kills_go_to_the_killers_team_score()
    {
        // The score is also read from the room's properties below, so a room has to exist before
        // the kills.
        EnterRoom(20);
        SetLevel(40);
        LevelController();
        var a = Bot(Team.Team2, Vector3.Zero);
        var b = Bot(Team.Team1, new Vector3(5, 0, 0));
        Frames();

        Kill(a, Team.Team1);
        // Killer and victim are both team 1, so its score must stay at the 1 earned by the kill
        // before.
        Kill(b, Team.Team1); // a team kill scores nothing

        Assert.Equal(1, zt_TeamScore.Get(Team.Team1));
        Assert.Equal(0, zt_TeamScore.Get(Team.Team2));
        Assert.Equal(1, OutpostStrike.Sdk.Rooms.RoomNetwork.CurrentRoom!.CustomProperties.Get("rTs1", 0));
    }

    [Fact]
    public void Damage_named_by_the_attackers_view_id_credits_the_player_with_the_kill()
    {
        EnterRoom(10);
        // The damage below carries only a view ID, so this name can reach the event only through a
        // lookup of that view's owner.
        OutpostStrike.Sdk.Rooms.RoomNetwork.NickName = "Tango";
        OutpostStrike.Sdk.Rooms.RoomNetwork.Prefabs.Register("PlayerBody", () => new GameObject("PlayerBody"));
        var player = OutpostStrike.Sdk.Rooms.RoomNetwork.Instantiate("PlayerBody", new Vector3(0, 0, -4), Quaternion.Identity)!;
        int viewId = player.GetComponent<OutpostStrike.Sdk.Rooms.NetworkView>()!.ViewID;
        LevelController();
        var bot = Bot(Team.Team2, Vector3.Zero);
        Frames();
        string? killer = null;
        Action<zt_Bot, string, string, bool> onDied = (_, k, _, _) => killer = k;
        zt_BotEvents.BotDied += onDied;
        try
        {
            // Two hits of 60 make 120 damage in all, enough to kill the bot.
            bot.Health.DoDamage(60, "Pistol", Vector3.Zero, viewId, false, Team.Team1, false);
            bot.Health.DoDamage(60, "Pistol", Vector3.Zero, viewId, false, Team.Team1, false);
        }
        finally { zt_BotEvents.BotDied -= onDied; }

        Assert.False(bot.IsAlive);
        Assert.Equal("Tango", killer);
        Assert.Equal("Pistol", bot.Health.LastWeaponName);
    }
}
