/*
 * Each test connects the worlds it needs to one room, lays out the same small arena in each and
 * compares what the worlds show. Create comes first and makes its world the master, Join adds a
 * guest, and both finish with Build, which returns the Side whose parts the test reads. Bots are
 * run by the master, so guns and shots are read from world 0, while guests see remote bodies and
 * replicated figures. Tests wait with Until for anything that crosses the network and use Frames,
 * at 60 to the second, where a fixed time must pass.
 */
using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Network;
using Korvax.Runtime.NetPlayers;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Rooms.Online;
using OutpostStrike.Sdk.Rooms;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Match;

/// <summary>
/// A team match of a shared room on a server in memory, played by two or three worlds and the
/// master's bots: the round's clock, its end, the scoreboard, the bots' kills and shots as every
/// client sees them. The server's clock is the first world's, so that all room clocks agree.
/// </summary>
public sealed class SharedMatchTests : IDisposable
{
    private readonly NetWorlds _n;

    public SharedMatchTests()
    {
        _n = new NetWorlds(Net.InMemory, 3, RoomServerRules.Options());
        var clock = _n[0].World;
        _n.Server.Clock = () => clock.Time.RealTime;
    }

    public void Dispose() => _n.Dispose();

    /// <summary>
    /// Rooms begin with a single-match round style; tests that need a following round switch
    /// RoomRoundKey to Rounds after creating the room.
    /// </summary>
    private static RoomOptions Options(int goal, int seconds, int maxPlayers) => new()
    {
        MaxPlayers = (byte)maxPlayers,
        CustomRoomProperties = new KeyValueTable
        {
            [PropertiesKeys.GameModeKey] = nameof(GameMode.TDM),
            [PropertiesKeys.TimeRoomKey] = seconds,
            [PropertiesKeys.RoomGoal] = goal,
            [PropertiesKeys.RoomRoundKey] = (int)RoundStyle.OneMacht,
            [PropertiesKeys.WithBotsKey] = true,
        },
    };

    /// <summary>What one world's match scene is made of here.</summary>
    private sealed record Side(NetWorld World, RoundFlow Flow, zt_MatchTimer Timer, zt_HUD Hud, zt_NetworkBots Bots)
    {
        /// <summary>
        /// Joins each feed line as left, centre and right text, so a kill reads as
        /// killer|weapon|victim and can be compared as one string.
        /// </summary>
        public string[] Feed => World.Do(() => Hud.KillFeed!.Entries.Select(e => $"{e.LeftText}|{e.CenterText}|{e.RightText}").ToArray());
    }

    /// <summary>A small arena: team 2's bots start 12 m in front of team 1's, in the open, so that they meet at once.</summary>
    private static Side Build(NetWorld w, int bots) => w.Do(() =>
    {
        new GameObject(zt_PhotonNetwork.ObjectName).AddComponent<zt_PhotonNetwork>();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        var hud = zt_HUD.Build();
        var flow = MatchFlowParts.Build();
        // An empty action keeps the world in its room after a finished match, where the tests go
        // on reading scores and state.
        flow.ReturnToLobby = () => { };
        var players = new GameObject("NetworkPlayers").AddComponent<zt_NetworkPlayers>();
        players.TeamOf = OnlineMatchScene.TeamOf;
        var go = new GameObject("NetworkBots");
        // The object is switched off while the component is added and set up, so that it first
        // wakes with its team rule, bot count and spawn points in place.
        go.SetActive(false);
        var net = go.AddComponent<zt_NetworkBots>();
        net.TeamOf = OnlineMatchScene.TeamOf;
        // The count is a delegate, so a test can replace it later and make bots appear at a moment
        // of its choosing.
        net.WantedBots = _ => bots;
        net.SpawnPoints = team => team == Team.Team1 ? new[] { new Vector3(0, 0, 0) } : new[] { new Vector3(0, 0, 12) };
        go.SetActive(true);
        // The timer is taken from the static instance, so the match parts above must be built
        // before this line.
        return new Side(w, flow, (zt_MatchTimer)zt_MatchTimeManagerBase.Instance!, hud, net);
    });

    private Side Join(NetWorld w, int bots)
    {
        _n.Connect(w);
        // A true result only says that the request went out; the wait below is for the actual
        // entry, and the arena is built after it so that its parts start inside a room.
        w.Do(() => Assert.True(w.Client.JoinRoom("Match")));
        _n.Until(() => w.Client.InRoom, $"{w.Client.LocalPlayer.NickName} in the room");
        return Build(w, bots);
    }

    /// <summary>
    /// Must run before any Join, since it makes the room "Match" that the others enter. The first
    /// world in becomes master and holds actor number 1.
    /// </summary>
    private Side Create(NetWorld w, int goal, int seconds, int maxPlayers, int bots)
    {
        _n.Connect(w);
        w.Do(() => Assert.True(w.Client.CreateRoom("Match", Options(goal, seconds, maxPlayers))));
        _n.Until(() => w.Client.InRoom, "the room");
        return Build(w, bots);
    }

    private static float Left(Side s) => s.World.Do(() => s.Timer.RemainingSeconds);

    [Fact]
    public void A_late_joiner_counts_the_same_time_left_as_the_master_and_both_time_out_together()
    {
        var master = Create(_n[0], goal: 50, seconds: 30, maxPlayers: 4, bots: 0);
        _n.Until(() => master.Flow.State == RoundFlow.Phase.Playing, "the master's round");
        _n.Frames(600);
        // 600 frames are 10 s, so a 30 s round has about 20 s left; half a second either way
        // allows for the frames spent waiting.
        Assert.InRange(Left(master), 19.5f, 20.5f);

        var late = Join(_n[1], bots: 0);
        _n.Until(() => late.Flow.State == RoundFlow.Phase.Playing, "the late joiner's round");
        _n.Frames(3);
        // Two frames, about 0.033 s, is the allowed gap. A joiner that began its own 30 s would be
        // about 10 s off.
        Assert.True(Math.Abs(Left(master) - Left(late)) <= 2f / 60f, $"master {Left(master)} s left, late joiner {Left(late)} s");

        _n.Until(() => master.Flow.State == RoundFlow.Phase.Finished, "the master's time-out");
        // The late joiner may reach zero up to two frames after the master, so it gets that long
        // before its state is checked.
        _n.Frames(2);
        Assert.Equal(RoundFlow.Phase.Finished, late.Flow.State);
    }

    [Fact]
    public void A_new_round_counts_from_the_masters_new_start_even_when_a_guest_begins_it_first()
    {
        var master = Create(_n[0], goal: 50, seconds: 20, maxPlayers: 4, bots: 0);
        var guest = Join(_n[1], bots: 0);
        // With the Rounds style a finished round is followed by another; the property is set by
        // the master and reaches the guest through the room.
        _n[0].Do(() => master.World.Room.SetCustomProperties(new KeyValueTable { [PropertiesKeys.RoomRoundKey] = (int)RoundStyle.Rounds }));
        // The guest's finish screen is short, so it begins the next round before the master writes its start.
        guest.Flow.FinishSeconds = 1;
        _n.Until(() => master.Flow.State == RoundFlow.Phase.Playing && guest.Flow.State == RoundFlow.Phase.Playing, "both rounds");
        _n.Until(() => guest.Flow.State == RoundFlow.Phase.Finished && master.Flow.State == RoundFlow.Phase.Finished, "the time-out");
        _n.Until(() => guest.Flow.State == RoundFlow.Phase.Playing, "the guest's next round");
        // Half a second into its new round the guest must still be playing. Were it counting from
        // the old start, whose 20 s are used up, it would time out again at once.
        _n.Frames(30);
        Assert.Equal(RoundFlow.Phase.Playing, guest.Flow.State);
        _n.Until(() => master.Flow.State == RoundFlow.Phase.Playing, "the master's next round");
        _n.Frames(3);
        // Three frames take 0.05 s, so a clock restarted by the master's new start shows about
        // 19.95 s. Time carried over from the guest's earlier start would fall below 19.9.
        Assert.InRange(Left(master), 19.9f, 20f);
        Assert.True(Math.Abs(Left(master) - Left(guest)) <= 2f / 60f, $"master {Left(master)} s left, guest {Left(guest)} s");
    }

    [Fact]
    public void When_the_round_is_won_the_bots_stop_and_every_score_stands_until_the_next_round()
    {
        // With a goal of 1 the first kill ends the round, and six places hold two players and four
        // bots, two to a team.
        var master = Create(_n[0], goal: 1, seconds: 120, maxPlayers: 6, bots: 4);
        var guest = Join(_n[1], bots: 4);
        _n.Until(() => guest.Bots.Bots.Count == 4 && master.Flow.State == RoundFlow.Phase.Playing && guest.Flow.State == RoundFlow.Phase.Playing, "the bots and both rounds");
        Assert.Equal(new[] { Team.Team1, Team.Team1, Team.Team2, Team.Team2 }, guest.Bots.Bots.Values.Select(b => b.Team).Order());

        _n.Until(() => master.Flow.State == RoundFlow.Phase.Finished && guest.Flow.State == RoundFlow.Phase.Finished, "the first kill to end the round");
        // The finish and the last figures may arrive in different frames, so a short pause lets
        // them settle before the snapshot that the later checks compare with.
        _n.Frames(3);
        (int, int) Scores(Side s) => s.World.Do(() => (zt_TeamScore.Get(Team.Team1), zt_TeamScore.Get(Team.Team2)));
        var scores = Scores(master);
        var bots = guest.Bots.Bots.Values.Select(b => (b.Kills, b.Deaths)).ToArray();
        float finishedAt = _n[0].Do(() => Time.time);
        // Either team may get the first kill, so the test asks only that the better score is 1.
        Assert.Equal(1, Math.Max(scores.Item1, scores.Item2));

        // Ten seconds of the finish screen: nobody fires, nothing is counted.
        _n.Frames(600);
        Assert.Equal(scores, Scores(master));
        Assert.Equal(scores, Scores(guest));
        Assert.Equal(bots, guest.Bots.Bots.Values.Select(b => (b.Kills, b.Deaths)).ToArray());
        // The guns live in the master's world and their times are on its clock, as is finishedAt.
        // A shot in the very frame of the snapshot still passes, a later one fails.
        Assert.All(_n[0].Do(() => Component.FindObjectsOfType<zt_BotGun>()), g => Assert.True(g.LastShotTime <= finishedAt, $"a shot at {g.LastShotTime} s, after the finish at {finishedAt} s"));
    }

    [Fact]
    public void In_rounds_the_next_round_sets_the_bots_fighting_again()
    {
        var master = Create(_n[0], goal: 1, seconds: 120, maxPlayers: 4, bots: 4);
        _n[0].Do(() =>
        {
            master.World.Room.SetCustomProperties(new KeyValueTable { [PropertiesKeys.RoomRoundKey] = (int)RoundStyle.Rounds });
            master.Flow.FinishSeconds = 2;
        });
        _n.Until(() => master.Flow.State == RoundFlow.Phase.Finished, "the first round's end");
        _n.Until(() => master.Flow.State == RoundFlow.Phase.Playing, "the next round");
        // The count is taken after the new round has begun, so shots of the first round are
        // already in it and only fresh firing can raise the sum.
        int shots = _n[0].Do(() => Component.FindObjectsOfType<zt_BotGun>().Sum(g => g.ShotsFired));
        _n.Until(() => _n[0].Do(() => Component.FindObjectsOfType<zt_BotGun>().Sum(g => g.ShotsFired)) > shots, "the bots to fire again");
    }

    [Fact]
    public void In_rounds_the_next_round_starts_every_player_and_bot_from_nothing()
    {
        // Nobody can reach 50 kills here, so the round ends by its 5 s clock and the figures made
        // below are the ones it ends with.
        var master = Create(_n[0], goal: 50, seconds: 5, maxPlayers: 4, bots: 2);
        // The bots stand far apart, so that only the figures made here count.
        master.Bots.SpawnPoints = team => team == Team.Team1 ? new[] { new Vector3(0, 0, -90) } : new[] { new Vector3(0, 0, 90) };
        var guest = Join(_n[1], bots: 2);
        _n[0].Do(() => master.World.Room.SetCustomProperties(new KeyValueTable { [PropertiesKeys.RoomRoundKey] = (int)RoundStyle.Rounds }));
        master.Flow.FinishSeconds = guest.Flow.FinishSeconds = 2;
        _n.Until(() => guest.Bots.Bots.Count == 2 && master.Flow.State == RoundFlow.Phase.Playing && guest.Flow.State == RoundFlow.Phase.Playing, "the bots and both rounds");

        // The master's player kills the guest's; one bot counts a kill.
        int masterActor = _n[0].Do(() => _n[0].Client.LocalPlayer.ActorNumber);
        // The guest reports its own player's death, with the killer's actor number under "k".
        // ReceiverGroup.All sends the event back to the guest too, so both worlds handle the same
        // message.
        _n[1].Do(() => _n[1].Client.RaiseEvent(zt_PlayerEventCodes.Death, new KeyValueTable { ["k"] = masterActor },
            new RaiseEventOptions { Receivers = ReceiverGroup.All }, SendOptions.SendReliable));
        _n[0].Do(() => master.Bots.Bots.Values.First().CountKill());
        // Lists kills/deaths/score for the players by actor number, then for the bots. "1/0/100
        // 0/1/0 1/0/100 0/0/0" is therefore the master's player with a kill worth 100, the guest's
        // with a death, the first bot with a kill and the second with nothing. A player without a
        // property yet counts as 0.
        string Figures(Side s) => s.World.Do(() => string.Join(" ",
            s.World.Room.Players.Values.OrderBy(p => p.ActorNumber).Select(p =>
                $"{p.CustomProperties.Get(PropertiesKeys.KillsKey, 0)}/{p.CustomProperties.Get(PropertiesKeys.DeathsKey, 0)}/{p.CustomProperties.Get(PropertiesKeys.ScoreKey, 0)}")
            .Concat(s.Bots.Bots.Values.Select(b => $"{b.Kills}/{b.Deaths}/{b.Score}"))));
        _n.Until(() => Figures(guest) == "1/0/100 0/1/0 1/0/100 0/0/0", "the figures of the first round at the guest");

        _n.Until(() => master.Flow.State == RoundFlow.Phase.Finished && guest.Flow.State == RoundFlow.Phase.Finished, "the time-out");
        Assert.Equal("1/0/100 0/1/0 1/0/100 0/0/0", Figures(master));
        _n.Until(() => master.Flow.State == RoundFlow.Phase.Playing && guest.Flow.State == RoundFlow.Phase.Playing, "the next round");
        // The reset reaches each world separately, so both are polled, the guest by way of the
        // network.
        foreach (var side in new[] { master, guest })
            _n.Until(() => Figures(side) == "0/0/0 0/0/0 0/0/0 0/0/0", $"the fresh figures at {side.World.Client.LocalPlayer.NickName}");
        // Nothing of the round before comes back with a later state.
        _n.Frames(60);
        Assert.Equal("0/0/0 0/0/0 0/0/0 0/0/0", Figures(guest));
    }

    [Theory]
    // The master goes at once, before it hears of the death, or after it counted it.
    [InlineData(true)]
    [InlineData(false)]
    public void A_bots_kill_at_the_masters_leaving_is_counted_once_by_the_new_master(bool leavesAtOnce)
    {
        // All three worlds read this one variable through their delegates, so setting it to 1
        // brings in the bot only when everything is ready, and the new master goes on wanting the
        // same single bot.
        int wanted = 0;
        var master = Create(_n[0], goal: 50, seconds: 120, maxPlayers: 4, bots: 0);
        master.Bots.WantedBots = _ => wanted;
        var next = Join(_n[1], bots: 0);
        var victim = Join(_n[2], bots: 0);
        next.Bots.WantedBots = victim.Bots.WantedBots = _ => wanted;
        _n.Until(() => victim.Flow.State == RoundFlow.Phase.Playing && next.Flow.State == RoundFlow.Phase.Playing
            && _n[0].Room.Players.Values.All(p => p.CustomProperties[PropertiesKeys.TeamKey] != null), "the rounds and teams");
        // The bot fires at the victim's player, who takes no damage: the death below is the test's.
        var body = GuestPlayer(_n[2], "Bravo");
        // Without this the bot could really kill the player, and a second death would spoil the
        // count of exactly one.
        _n[2].Do(() => body.DamageEnabled = false);
        wanted = 1;
        // The next master must have seen the bot shoot before the death is sent, because a bot
        // named as killer that has not lately hit the victim gets no credit.
        _n.Until(() => next.Bots.Bots.Count == 1 && next.Bots.Bots.Values.Single().Remote?.EffectsShown == true, "the bot's shots seen by the next master");
        var bot = next.Bots.Bots.Values.Single();
        // The bot may be on either team, so the expected score follows it: (1, 0) for Team1, else
        // (0, 1).
        var points = bot.Team == Team.Team1 ? (1, 0) : (0, 1);

        // The killer's actor is 0 because no player did it; the bot's id names the killer instead,
        // and the death has its own number.
        _n[2].Do(() => _n[2].Client.RaiseEvent(zt_PlayerEventCodes.Death,
            new KeyValueTable { ["k"] = 0, [zt_NetworkPlayers.BotKillerKey] = bot.Id, [zt_NetworkPlayers.DeathNumberKey] = 1 },
            new RaiseEventOptions { Receivers = ReceiverGroup.All }, SendOptions.SendReliable));
        // In the false case the wait proves that the first master has counted the kill, so the new
        // one must not add it again. In the true case the master leaves straight away and the new
        // one has to count it.
        if (!leavesAtOnce) _n.Until(() => next.Bots.Bots[bot.Id].Kills == 1, "the first master's count");
        _n[0].Do(() => _n[0].Client.LeaveRoom());
        _n.Until(() => _n[1].Do(() => RoomNetwork.IsMasterClient), "the hand-over");
        // A second is enough for a late or repeated count to show, so the 1 below rules out both a
        // lost kill and a doubled one.
        _n.Frames(60);
        foreach (var side in new[] { next, victim })
        {
            Assert.Equal(1, side.Bots.Bots[bot.Id].Kills);
            Assert.Equal(points, side.World.Do(() => (zt_TeamScore.Get(Team.Team1), zt_TeamScore.Get(Team.Team2))));
        }
    }

    /// <summary>The guest's player, standing where the master's team-1 bot, facing it, shoots it at once.</summary>
    private static zt_PlayerHealth GuestPlayer(NetWorld w, string name) => w.Do(() =>
    {
        var go = new GameObject("LocalPlayer");
        // Team1's spawn point is at z = 0, so the player stands 10 m in front of its bot with
        // nothing between them.
        go.transform.position = new Vector3(0, 0, 10);
        var health = go.AddComponent<zt_PlayerHealth>();
        health.PlayerTeam = Team.Team2;
        health.PlayerName = name;
        // The kill cam is made here for the tests that read its static instance after the death.
        zt_KillCam.Create();
        return health;
    });

    private static zt_PlayerScoreboardUI[] Rows(Side s) => s.World.Do(() =>
    {
        var board = (zt_PlayerScoreboard)s.Hud.Scoreboard!;
        // Forces a refresh so that the rows hold current figures and do not depend on the board's
        // own timing.
        board.ForceUpdateAll();
        return board.Team1Table!.Rows.Concat(board.Team2Table!.Rows).Cast<zt_PlayerScoreboardUI>().ToArray();
    });

    /// <summary>
    /// Gives one row as text, such as "Player2 0/1/0 " followed by the ping.
    /// </summary>
    private static string Figures(zt_PlayerScoreboardUI row) =>
        $"{row.PlayerName} {row.KillsText!.text}/{row.DeathsText!.text}/{row.ScoreText!.text} {row.PingText!.text}";

    [Fact]
    public void A_bot_that_kills_a_guests_player_is_shown_firing_and_credited_in_the_feed_the_scores_the_scoreboard_and_the_kill_cam()
    {
        // No bot is wanted until the victim stands in the arena, so the first thing the bot meets
        // is that player.
        int wanted = 0;
        var master = Create(_n[0], goal: 50, seconds: 120, maxPlayers: 3, bots: 0);
        master.Bots.WantedBots = _ => wanted;
        var guest = Join(_n[1], bots: 0);
        _n.Until(() => master.Flow.State == RoundFlow.Phase.Playing && guest.Flow.State == RoundFlow.Phase.Playing
            && _n[0].Room.Players.Values.All(p => p.CustomProperties[PropertiesKeys.TeamKey] != null), "both rounds and teams");
        // One bot, of team 1 as the teams are even, against the guest's team-2 player.
        var victim = GuestPlayer(_n[1], "Bravo");
        wanted = 1;
        _n.Until(() => guest.Bots.Bots.Count == 1 && guest.Bots.Bots.Values.Single().Remote?.Shown != null, "the bot drawn at the guest");
        var bot = guest.Bots.Bots.Values.Single();
        Assert.Equal(Team.Team1, bot.Team);

        _n.Until(() => bot.Remote!.EffectsShown, "the bot's shot seen at the guest");
        _n.Until(() => victim.health <= 0, "the bot to kill the guest's player");
        // Only the master's world has the zt_Bot itself, so the weapon's name is read there;
        // Single also fails the test if there is more than one.
        string weapon = _n[0].Do(() => Component.FindObjectsOfType<zt_Bot>().Single().Gun.Weapon.Name);
        _n.Until(() => guest.Bots.Bots[bot.Id].Kills == 1 && _n[1].Do(() => zt_TeamScore.Get(Team.Team1)) == 1
            && _n[0].Do(() => zt_TeamScore.Get(Team.Team1)) == 1, "the kill counted in the room");

        foreach (var side in new[] { master, guest })
        {
            // The feed names the victim by its health component's PlayerName, "Bravo", while the
            // scoreboard below uses the room name, "Player2".
            Assert.Contains($"{bot.Name}|{weapon}|Bravo", side.Feed);
            Assert.Equal((1, 0), side.World.Do(() => (zt_TeamScore.Get(Team.Team1), zt_TeamScore.Get(Team.Team2))));
            _n.Until(() => Rows(side).Any(r => Figures(r) == $"{bot.Name} 1/0/100 {zt_PlayerScoreboardUI.BotPing}"), $"the bot's row at {side.World.Client.LocalPlayer.NickName}");
            // Only the start is compared, up to the space after the score, since a player's ping
            // is not a fixed value.
            _n.Until(() => Rows(side).Any(r => Figures(r).StartsWith("Player2 0/1/0 ")), $"the guest's row at {side.World.Client.LocalPlayer.NickName}");
        }

        // The kill cam is checked at the guest alone, as it was that world's player who died.
        _n[1].Do(() =>
        {
            var cam = (zt_KillCam)zt_KillCamBase.Instance!;
            Assert.True(cam.IsShowing);
            Assert.Equal((bot.Name, weapon), (cam.Info.TargetName, cam.Info.GunName));
            var view = guest.Hud.KillCam!;
            Assert.Equal(bot.Name, view.KillerNameText!.text);
            Assert.Equal(weapon.ToUpperInvariant(), view.GunNameText!.text);
            Assert.StartsWith("HEALTH: ", view.KillerHealthText!.text);
        });
    }

    [Fact]
    public void A_players_kill_of_a_player_counts_for_the_killers_team_and_a_bot_named_as_killer_without_its_shots_counts_nothing()
    {
        var master = Create(_n[0], goal: 50, seconds: 120, maxPlayers: 3, bots: 1);
        var guest = Join(_n[1], bots: 1);
        _n.Until(() => guest.Bots.Bots.Count == 1 && guest.Flow.State == RoundFlow.Phase.Playing
            && _n[0].Room.Players.Values.All(p => p.CustomProperties[PropertiesKeys.TeamKey] != null), "the bot and both teams");
        int botId = guest.Bots.Bots.Keys.Single();
        // The guest's client says its player died: once by the master's player, once by a bot that never shot it.
        void Died(KeyValueTable death) => _n[1].Do(() => _n[1].Client.RaiseEvent(zt_PlayerEventCodes.Death, death,
            new RaiseEventOptions { Receivers = ReceiverGroup.All }, SendOptions.SendReliable));
        Died(new KeyValueTable { ["k"] = 1 });
        // Same form as a real bot kill, but no shot of this bot came before it, so it must add
        // neither a point nor a kill.
        Died(new KeyValueTable { ["k"] = 0, [zt_NetworkPlayers.BotKillerKey] = botId });
        _n.Until(() => _n[1].Do(() => zt_TeamScore.Get(Team.Team1)) == 1, "team 1's point");
        // Team 1's point comes from the first death; 40 more frames give the second one time to be
        // handled before the score is checked.
        _n.Frames(40);
        Assert.Equal((1, 0), _n[1].Do(() => (zt_TeamScore.Get(Team.Team1), zt_TeamScore.Get(Team.Team2))));
        Assert.Equal(0, guest.Bots.Bots[botId].Kills);
        Assert.True(_n.Logged($"names bot {botId} as its killer, but that bot has not lately hit it"));
    }
}
