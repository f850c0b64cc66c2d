/*
 * Joins one to three engine worlds in an in-memory room and checks how bots are shared: the master
 * client simulates them, the others draw them from poses and room state, and a claimed hit is
 * judged by the world that owns the target. A test builds the worlds with Room, adds players and
 * bots to each with Match, and waits with Until for what it needs before it acts. Work on a
 * world's objects mostly goes through its Do method. The tests count on the first world being the
 * master with actor number 1, and on the next ones being actors 2 and 3.
 */
using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Combat;
using Korvax.Runtime.Network;
using Korvax.Runtime.NetPlayers;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Rooms.Online;
using OutpostStrike.Sdk.Rooms;
using OutpostStrike.Sdk.Rooms.Server;

namespace OutpostStrike.Game.Tests.Kit.NetPlayers;

/// <summary>Worlds in a shared room with bots: who runs them, who sees them, who may change them.</summary>
public class NetworkBotsTests
{
    private static readonly zt_GunInfo Rifle = zt_DefaultWeapons.Create().First(g => g.Id == 1);

    /// <summary>A floor, a patrol square and the room's players and bots; every player plays team 1, so the bots are all team 2.</summary>
    internal static (zt_NetworkPlayers players, zt_NetworkBots bots) Match(NetWorld w, int wanted = 16) => w.Do(() =>
    {
        var floor = new GameObject("Floor");
        // The box is one unit thick and centred at -0.5, so its top face lies at height 0, level
        // with the spawn points and the path.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        var players = new GameObject("NetworkPlayers").AddComponent<zt_NetworkPlayers>();
        players.TeamOf = _ => Team.Team1;
        var go = new GameObject("NetworkBots");
        // The object stays inactive until the delegates and the path are set, so the component
        // does not start half configured. Activating it below must stay the last step.
        go.SetActive(false);
        var bots = go.AddComponent<zt_NetworkBots>();
        bots.TeamOf = _ => Team.Team1;
        // This is an upper wish, not the result: the room's free places also limit the number.
        // With 16 wanted in a room of four, two players leave two bots and one player leaves
        // three.
        bots.WantedBots = _ => wanted;
        bots.SpawnPoints = _ => new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(8, 0, 0) };
        var path = new GameObject("Path").AddComponent<zt_WaypointPath>();
        // The corners make a square of 20 units around the origin. The point (10, 0, 0), where a
        // test later puts a player, is the middle of one side.
        path.Points.AddRange(new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) });
        bots.Paths.Add(path);
        go.SetActive(true);
        return (players, bots);
    });

    /// <summary>
    /// Tells the room where this world's player stands, stamped with the client's own clock. The
    /// hit tests call it before they claim damage, so that the shooter has a known place near the
    /// bot.
    /// </summary>
    private static void Pose(NetWorld w, Vector3 at) => w.Do(() =>
        w.Client.RaiseEvent(zt_PlayerEventCodes.Pose, zt_PoseWire.Player(w.Client.Time, at, 0f, 0f, PlayerState.Idle, true),
            new RaiseEventOptions(), new SendOptions(false, RoomClient.MovementChannel, false)));

    /// <summary>
    /// Needs a bot that this world draws for another client. Remote is null on the world that runs
    /// the bot itself, and the call would throw there.
    /// </summary>
    private static Vector3 Drawn(zt_NetBot bot) => bot.Remote!.transform.position;

    /// <summary>
    /// Finds the simulated bots by their component, leaving out dead ones. An empty result on a
    /// guest shows that its drawn bots are not being run there as well.
    /// </summary>
    private static zt_Bot[] LocalBots(NetWorld w) => w.Do(() => Component.FindObjectsOfType<zt_Bot>().Where(b => b.IsAlive).ToArray());

    private static NetWorlds Room(int count, RoomServerOptions? rules = null)
    {
        var n = new NetWorlds(Net.InMemory, count, rules ?? RoomServerRules.Options());
        var worlds = Enumerable.Range(0, count).Select(i => n[i]).ToArray();
        // Seeded, so that each run plays the same bots: with some draws a bot stands far off and misses for minutes.
        for (int i = 0; i < count; i++) worlds[i].World.Random = new Random(17 + i);
        // Four places fix the bot counts the tests expect: places minus players. The worlds are
        // handed over in index order, which the tests rely on when they treat the first as master.
        n.Share("Bots", new RoomOptions { MaxPlayers = 4 }, worlds);
        return n;
    }

    [Fact]
    public void The_master_fills_the_rooms_empty_places_and_the_other_sees_them_move_and_kills_one()
    {
        using var n = Room(2);
        var (a, b) = (n[0], n[1]);
        var (_, master) = Match(a);
        var (_, guest) = Match(b);

        // Four places, two players of team 1: two bots of team 2, named from the kit's names, run on the master only.
        n.Until(() => guest.Bots.Count == 2 && guest.Bots.Values.All(x => x.Remote?.Shown != null), "two bots drawn at B");
        // Ten more frames give a surplus or doubled bot time to show up before the counts are
        // checked.
        n.Frames(10);
        Assert.Equal(2, guest.Bots.Count);
        Assert.Equal(2, LocalBots(a).Length);
        Assert.Empty(LocalBots(b));
        var names = guest.Bots.Values.Select(x => x.Name).ToArray();
        Assert.Equal(2, names.Distinct().Count());
        Assert.All(names, name => Assert.Contains(name, zt_GameTexts.RandomNames));
        Assert.All(guest.Bots.Values, x => Assert.Equal(Team.Team2, x.Remote!.Team));

        var target = guest.Bots.Values.First();
        var before = Drawn(target);
        // The positions compared are those drawn at B, so this covers the whole way from the
        // master's walking bot to the guest's picture of it.
        n.Frames(60);
        Assert.True(Vector3.Distance(before, Drawn(target)) > 0.5f, $"the bot stayed at {before}");

        // B's player shoots the bot from beside it: head shots, within the rifle's rate.
        var killed = a.Do(() => master.Bots[target.Id].Local!);
        // Twenty rounds bound the loop, so a bot that cannot be killed ends in the assertion below
        // instead of a hang. The last step of a round moves A's clock on by a second, because A
        // judges the rate of fire.
        for (int shot = 0; shot < 20 && killed.IsAlive; shot++)
        {
            // The bot keeps walking, so the shooter is placed beside it again before each shot,
            // and two frames let that pose arrive ahead of the hit.
            Pose(b, Drawn(target) + new Vector3(0, 0, 2));
            n.Frames(2);
            b.Do(() => target.Remote!.ReceiveDamage(new zt_DamageData { Damage = zt_HitRules.MaxDamage(Rifle, true), WeaponId = Rifle.Id, IsHeadShot = true }));
            n.Frames(2);
            a.Do(() => a.Host.Advance(1));
        }
        Assert.False(killed.IsAlive, $"refusals: {master.RefusedHits} ({master.LastRefusal})");
        // The kill shows up in three places: the shooter's player properties, the bot's shared
        // state and the drawn body. Each is awaited on its own, since they need not arrive in the
        // same frame.
        n.Until(() => b.Client.LocalPlayer.CustomProperties.Get(zt_NetworkPlayers.KillsKey, 0) == 1, "the kill counted for B");
        n.Until(() => guest.Bots[target.Id].Deaths == 1 && !guest.Bots[target.Id].Alive, "the death in the room's bots");
        n.Until(() => guest.Bots[target.Id].Remote?.IsAlive == false, "the bot drawn dead at B");
    }

    [Fact]
    public void A_dead_bot_lies_for_its_time_and_comes_back_in_the_same_body_fresh()
    {
        using var n = Room(1);
        var a = n[0];
        var (_, master) = Match(a);
        n.Until(() => a.Do(() => master.Bots.Count == 3 && master.Bots.Values.All(x => x.Local != null)), "three bots run at A");
        var bot = a.Do(() => master.Bots.Values.First());
        var body = a.Do(() => bot.Local!);
        // Counts living and dead bots alike. The same number at the end proves that the respawn
        // made no additional body.
        int bodies = a.Do(() => Component.FindObjectsOfType<zt_Bot>().Length);

        a.Do(() => body.Health.Die());
        // Stops half a second short of the respawn time, so the body must still be active and
        // dead. The wait that follows carries the clock over the limit.
        a.Do(() => a.Host.Advance(master.RespawnSeconds - 0.5));
        Assert.True(a.Do(() => body.gameObject.activeSelf && !body.IsAlive), "the body lies until its time is up");
        n.Until(() => a.Do(() => bot.Alive && bot.Local is { IsAlive: true }), "the bot back at A");

        a.Do(() =>
        {
            Assert.Same(body, bot.Local);
            Assert.True(body.gameObject.activeInHierarchy);
            Assert.Equal(body.Health.MaxHealth, body.Health.Health);
            Assert.Equal(bodies, Component.FindObjectsOfType<zt_Bot>().Length);
        });
    }

    [Fact]
    public void A_bots_lost_health_reaches_the_others_long_before_the_slow_refresh_of_its_place()
    {
        using var n = Room(2);
        var (a, b) = (n[0], n[1]);
        var (_, master) = Match(a);
        var (_, guest) = Match(b);
        n.Until(() => guest.Bots.Count == 2 && guest.Bots.Values.All(x => x.Remote?.Shown != null), "two bots drawn at B");
        var target = guest.Bots.Values.First();
        Pose(b, Drawn(target) + new Vector3(0, 0, 2));
        n.Frames(2);
        b.Do(() => target.Remote!.ReceiveDamage(new zt_DamageData { Damage = 10, WeaponId = Rifle.Id }));

        // Within a second of game time, where the places alone are rewritten every few seconds.
        float refresh = a.Do(() => master.StateInterval);
        // The count ends the wait after about 60 frames. If the new health has not come by then,
        // the equality below fails with the old value of 100.
        int frames = 0;
        while (guest.Bots[target.Id].Health >= 100f && frames++ < 60) n.Frames();
        // Guards the test itself: with a refresh shorter than two seconds, the health might have
        // come with the ordinary rewrite and the quick arrival would prove nothing.
        Assert.True(refresh >= 2, $"refresh {refresh} s");
        Assert.Equal(90f, guest.Bots[target.Id].Health);
        Assert.Equal(90f, a.Do(() => master.Bots[target.Id].Local!.Health.Health));
    }

    [Fact]
    public void A_hit_on_a_bot_above_the_guns_limit_is_refused_by_the_master()
    {
        using var n = Room(2);
        var (a, b) = (n[0], n[1]);
        var (_, master) = Match(a, wanted: 1);
        var (_, guest) = Match(b, wanted: 1);
        n.Until(() => guest.Bots.Count == 1 && guest.Bots.Values.All(x => x.Remote?.Shown != null), "the bot drawn at B");
        var target = guest.Bots.Values.Single();
        // The shooter stands exactly on the bot, which rules out distance as the reason for the
        // refusal.
        Pose(b, Drawn(target));
        n.Frames(2);

        // One point above the body limit is enough. IsHeadShot is left false, so the higher head
        // limit does not apply.
        b.Do(() => target.Remote!.ReceiveDamage(new zt_DamageData { Damage = zt_HitRules.MaxDamage(Rifle, false) + 1, WeaponId = Rifle.Id }));
        n.Until(() => master.RefusedHits == 1, "the refusal");
        Assert.Contains("above the", master.LastRefusal);
        Assert.Equal(100f, a.Do(() => master.Bots[target.Id].Local!.Health.Health));
    }

    /// <summary>
    /// Gives the world a player that can be hurt. It is on team 1, which makes it an enemy of the
    /// bots of team 2.
    /// </summary>
    internal static zt_PlayerHealth LocalPlayer(NetWorld w, Vector3 at) => w.Do(() =>
    {
        var go = new GameObject("LocalPlayer");
        go.transform.position = at;
        var health = go.AddComponent<zt_PlayerHealth>();
        health.PlayerTeam = Team.Team1;
        return health;
    });

    /// <summary>
    /// Sends a bot's shot as a bare event to one actor, without any bot firing. Tests can so claim
    /// any damage, from a master or from a guest.
    /// </summary>
    private static void BotShot(NetWorld from, int to, int bot, int gun, float damage) => from.Do(() =>
        from.Client.RaiseEvent(zt_PlayerEventCodes.BotShot, new KeyValueTable { ["b"] = bot, ["g"] = gun, ["d"] = damage, ["h"] = false },
            new RaiseEventOptions { TargetActors = new[] { to } }, SendOptions.SendReliable));

    [Fact]
    public void The_masters_bots_shoot_the_other_clients_player_within_their_guns()
    {
        using var n = Room(2);
        var (a, b) = (n[0], n[1]);
        Match(a, wanted: 1);
        var (_, guest) = Match(b, wanted: 1);
        n.Until(() => guest.Bots.Count == 1 && guest.Bots.Values.All(x => x.Remote?.Shown != null), "the bot drawn at B");
        int id = guest.Bots.Keys.Single();

        // A claim beyond every bot gun is refused before the bot gets near; B's player stands on the bot's round.
        var player = LocalPlayer(b, new Vector3(10, 0, 0));
        BotShot(a, 2, id, 1, 50);
        n.Until(() => guest.RefusedHits == 1, "the refusal");
        Assert.Contains("above the", guest.LastRefusal);
        // Checked before the bot's real shots are awaited, so the refused 50 points cannot be
        // mistaken for a hit that landed.
        Assert.Equal(100, player.health);

        n.Until(() => player.health < 100, "a bot's shot to land on B's player");
        // One refusal is the claim made above, which leaves room for two more among the bot's own
        // shots.
        Assert.True(guest.RefusedHits <= 3, $"{guest.RefusedHits} refused: {guest.LastRefusal}");
    }

    [Fact]
    public void When_the_master_leaves_the_new_master_runs_its_bots_on_from_where_they_were()
    {
        using var n = Room(2);
        var (a, b) = (n[0], n[1]);
        Match(a, wanted: 2);
        var (_, guest) = Match(b, wanted: 2);
        n.Until(() => guest.Bots.Count == 2 && guest.Bots.Values.All(x => x.Remote?.Shown != null), "two bots drawn at B");
        // Lets the bots walk away from their spawn points. Otherwise bots started afresh would
        // pass for bots carried on.
        n.Frames(30);
        // Takes the newest received pose and not the drawn place, which trails behind it. Names
        // are the key because the bots run later are matched by BotName.
        var last = guest.Bots.Values.ToDictionary(x => x.Name, x => x.Remote!.Poses.Newest!.Value.Position);

        a.Do(() => a.Client.LeaveRoom());
        n.Until(() => b.Client.LocalPlayer.IsMasterClient, "B to become the master");
        n.Frames(2);

        // The same bots, run here now, where A last had them; none came twice.
        var run = LocalBots(b);
        // Both lists are sorted and compared whole, so a missing bot, a renamed one or a second
        // copy would fail here.
        Assert.Equal(last.Keys.Order(), run.Select(x => x.BotName).Order());
        foreach (var bot in run)
            Assert.True(Vector3.Distance(last[bot.BotName], bot.transform.position) < 1.5f, $"{bot.BotName} jumped from {last[bot.BotName]} to {bot.transform.position}");
        // The new master must drop its drawn copies, or each bot would stand in its world twice.
        Assert.All(guest.Bots.Values, x => Assert.Null(x.Remote));

        var start = run.ToDictionary(x => x, x => x.transform.position);
        n.Frames(60);
        Assert.All(run, x => Assert.True(x.IsAlive && Vector3.Distance(start[x], x.transform.position) > 0.5f, $"{x.BotName} stood still"));
    }

    public static TheoryData<string, bool> Guards => new()
    {
        { "the game's server refuses a guest's bot states", true },
        { "behind a server without the rule, the clients ignore them", false },
    };

    [Theory]
    [MemberData(nameof(Guards))]
    public void A_guest_can_neither_add_nor_move_bots(string what, bool gameRules)
    {
        // With the rule, null makes Room use its default server options. Without it, other options
        // are passed, and the clients have to do the refusing. Three players in four places leave
        // one bot.
        using var n = Room(3, gameRules ? null : NetWorlds.GameRules());
        var (a, b, c) = (n[0], n[1], n[2]);
        Match(a, wanted: 1);
        // B asks for three bots while the others ask for one, so extra bots would appear if a
        // guest's wish counted.
        var (_, forger) = Match(b, wanted: 3);
        var (_, seer) = Match(c, wanted: 1);
        // The player stands hundreds of units from the patrol square, out of the real bot's way,
        // so a loss of health would have to come from B's forged shot.
        var seerPlayer = LocalPlayer(c, new Vector3(500, 0, -500));
        n.Until(() => seer.Bots.Count == 1 && seer.Bots.Values.All(x => x.Remote?.Shown != null), "the bot drawn at C");
        var bot = seer.Bots.Values.Single();
        int id = bot.Id;

        // B is no master: it runs nothing, and what it sends of bots is not taken.
        Assert.Empty(LocalBots(b));
        // More than 600 units from the patrol square, so a single accepted pose would break the
        // distance check of 100 below.
        var far = new Vector3(500, 0, 500);
        for (int i = 0; i < 5; i++)
            b.Do(() => b.Client.RaiseEvent(zt_PlayerEventCodes.BotPose,
                zt_PoseWire.Bots(b.Client.Time + 100 + i, new[] { new zt_NetBot(id, "Forged", Team.Team1) { Position = far, Alive = true } }),
                new RaiseEventOptions(), SendOptions.SendReliable));
        // Names B itself as the killer and goes to all receivers. If it were believed, B's kill
        // count would rise, and it is checked to be 0.
        b.Do(() => b.Client.RaiseEvent(zt_PlayerEventCodes.BotDeath, new KeyValueTable { ["b"] = id, ["k"] = b.Client.LocalPlayer.ActorNumber },
            new RaiseEventOptions { Receivers = ReceiverGroup.All }, SendOptions.SendReliable));
        BotShot(b, 3, id, 1, 5);
        if (gameRules)
            b.Do(() => b.Room.SetCustomProperties(new KeyValueTable { [zt_NetworkBots.RoomKey] = new KeyValueTable { ["99"] = new zt_NetBot(99, "Forged", Team.Team2).Write() } }));
        n.Frames(20);

        Assert.True(Vector3.Distance(far, Drawn(bot)) > 100, what);
        Assert.Equal(0, b.Client.LocalPlayer.CustomProperties.Get(zt_NetworkPlayers.KillsKey, 0));
        Assert.Equal(new[] { id }, seer.Bots.Keys);
        Assert.Empty(LocalBots(b));
        Assert.Equal(100, seerPlayer.health);
        // B sent five poses, one death and one shot, 5 + 1 + 1 = 7, and C must have counted each
        // as ignored.
        if (!gameRules) Assert.True(seer.IgnoredFromOthers >= 7, what);
    }
}
