/*
 * Drives two game worlds that share one room server from the menu into a match and, in one test,
 * out and back in. InOneMatch prepares both worlds, has A create the room Arena and B click its
 * way into it, then hands them to the test. Calls on static engine and network members run inside
 * a world's Do, so that they act on that world. Frames and Until move the worlds forward, since
 * what one does reaches the other only as they run.
 */
using Korvax.Runtime.Network;
using Korvax.Runtime.NetPlayers;
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Rooms.Online;
using OutpostStrike.Sdk.Rooms;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Match;

/// <summary>
/// Two games over the in-memory transport: one makes a room, the other finds it in the MULTIPLAYER
/// lobby, joins by its button, and both play the room's match until one is sent back to the lobby.
/// </summary>
public class LobbyFlowTests
{
    /// <summary>
    /// Prepares one world and must run before it connects: the scenes are registered before the
    /// menu is loaded by index, and the match flow and network object are in place before any room
    /// is joined.
    /// </summary>
    private static void Game(NetWorld w) => w.Do(() =>
    {
        SceneTable.RegisterAll(w.World.Scenes);
        w.World.Scenes.LoadNow(SceneTable.MainMenu);
        OnlineMatchFlow.Ensure();
        new GameObject(zt_PhotonNetwork.ObjectName).AddComponent<zt_PhotonNetwork>();
    });

    private static LobbyScreen Lobby(NetWorld w) => w.Do(() => Component.FindObjectsOfType<LobbyScreen>().Single());

    /// <summary>
    /// Returns false while the button cannot be clicked, so it can serve as an Until condition: it
    /// is tried again until the click that succeeds, which is also the one that acts.
    /// </summary>
    private static bool Click(NetWorld w, string button) => w.Do(() => w.World.Ui.TryClick(button, out _));

    /// <summary>
    /// The caller owns n and must dispose it; a and b are its two worlds.
    /// </summary>
    private static (NetWorlds n, NetWorld a, NetWorld b) InOneMatch()
    {
        // The game's rules; the frames here run many times faster than real time, and so would
        // the players' 20 states a second, so the per-second message limit is lifted.
        var game = RoomServerRules.Options();
        // Just the three rules named here are taken from the game's options. Another rule added to
        // RoomServerRules must be copied here too before these tests run under it.
        var n = new NetWorlds(Net.InMemory, 2, new OutpostStrike.Sdk.Rooms.Server.RoomServerOptions
        {
            MasterOnlyEventCodes = game.MasterOnlyEventCodes,
            MasterOnlyRoomKeys = game.MasterOnlyRoomKeys,
            PasswordPropertyKey = game.PasswordPropertyKey,
            MessagesPerSecond = 1e6,
        });
        var (a, b) = (n[0], n[1]);
        Game(a);
        Game(b);
        n.Frames(3);
        n.Connect(a);
        a.Do(() => RoomNetwork.CreateRoom("Arena", RoomSession.OptionsFor(new RoomSessionPlan { CreateRoom = "Arena" })));
        // A has to be in first: the tests address A as actor 1 and B as actor 2, and expect Team1
        // and Team2 in that order.
        n.Until(() => a.World.Scenes.ActiveIndex == SceneTable.OnlineMatch, "A in its match");

        n.Until(() => Click(b, "OpenLobby"), "the MULTIPLAYER button");
        // The join button exists only once the room has reached B's list, so the click is repeated
        // until then.
        n.Until(() => Click(b, "JoinRoom Arena"), "the room in B's lobby with its join button");
        n.Until(() => b.World.Scenes.ActiveIndex == SceneTable.OnlineMatch, "B in the match");
        return (n, a, b);
    }

    private static zt_NetworkPlayers Players(NetWorld w) => w.Do(() => Component.FindObjectOfType<zt_NetworkPlayers>()!);

    [Fact]
    public void A_room_found_in_the_lobby_is_joined_and_each_player_sees_the_other_at_its_teams_spawn()
    {
        var (n, a, b) = InOneMatch();
        using var _ = n;
        // Remotes is keyed by actor number, so A looks for 2 and B for 1. Shown stays null until
        // there is a state to draw, and the position is read from it below.
        n.Until(() => Players(a).Remotes.TryGetValue(2, out var r) && r.Shown != null && Players(b).Remotes.TryGetValue(1, out var s) && s.Shown != null,
            "each drawing the other");
        var teams = (a.Do(() => OnlineMatchFlow.Ensure().Team), b.Do(() => OnlineMatchFlow.Ensure().Team));
        Assert.Equal((Korvax.Runtime.Team.Team1, Korvax.Runtime.Team.Team2), teams);
        var seenByB = Players(b).Remotes[1].Shown!.Value.Position;
        var alpha = a.Do(() => Korvax.PlayerController.zt_PlayerHealth.Local!.transform.position);
        Assert.True(System.Numerics.Vector3.Distance(seenByB, alpha) < 1f, $"B draws A at {seenByB}, A is at {alpha}");
        Assert.Equal("Arena", b.Do(() => PlayerPrefs.GetString(OnlineMatchFlow.LastRoomKey, "")));
    }

    /// <summary>
    /// The ping case is carried out in B's own world, while the kick is sent by A as master. Both
    /// must end in the same lobby and differ only in the message.
    /// </summary>
    [Theory]
    [InlineData("ping")]
    [InlineData("kick")]
    public void A_player_taken_out_of_the_match_is_back_in_the_lobby_which_says_why(string how)
    {
        var (n, a, b) = InOneMatch();
        using var _ = n;
        if (how == "ping")
            b.Do(() =>
            {
                // What the ping tracker does when the ping stayed too high.
                zt_PhotonNetwork.Instance!.OnPingKick();
                RoomNetwork.LeaveRoom(becomeInactive: true);
            });
        else
            a.Do(() => zt_PhotonNetwork.Instance!.KickPlayer(RoomNetwork.PlayerListOthers.Single()));
        n.Until(() => b.World.Scenes.ActiveIndex == SceneTable.MainMenu, "B back at the menu");
        n.Frames(3);
        var lobby = Lobby(b);
        Assert.True(b.Do(() => lobby.gameObject.activeInHierarchy), "the menu opens on the lobby");
        Assert.Equal(how == "ping" ? OnlineMatchFlow.RemovedForPing : OnlineMatchFlow.RemovedByMaster, lobby.Message!.text);
        // The message is said once: the next visit of the lobby starts clean.
        Assert.Null(b.Do(OnlineMatchFlow.TakeReason));

        // LAST ROOM takes the player back in.
        string why = "";
        // Tries up to 100 times, two frames apart, and stops once B is in the room. The last
        // refusal stays in why for the failure message.
        for (int i = 0; i < 100 && !b.Client.InRoom; i++) { b.Do(() => b.World.Ui.TryClick("JoinLastRoom", out why)); n.Frames(2); }
        Assert.True(b.Client.InRoom, $"B not back: {why} / {lobby.Message!.text}");
        n.Until(() => b.World.Scenes.ActiveIndex == SceneTable.OnlineMatch, "B in the match again");
    }

    [Fact]
    public void Hits_on_another_player_kill_it_for_everybody_count_the_kill_and_it_comes_back_at_its_spawn()
    {
        var (n, a, b) = InOneMatch();
        using var _ = n;
        // Remotes[2] is indexed directly further down and would throw if A did not know B yet.
        n.Until(() => Players(a).Remotes.TryGetValue(2, out var r) && r.Shown != null, "A drawing B");
        // Past B's spawn protection.
        n.Until(() => b.Do(() => Korvax.PlayerController.zt_PlayerHealth.Local is { IsProtected: false }), "B's spawn protection over");
        var gun = Korvax.Runtime.Weapons.zt_DefaultWeapons.Create().First(g => g.Id == 3);
        // This is the highest head shot damage the hit rules give for this gun, so B has no ground
        // to refuse it as too high; the zero RefusedHits below confirms that.
        float head = zt_HitRules.MaxDamage(gun, headShot: true);
        // B's local player disappears when it dies, which ends the loop; 20 hits are the upper
        // limit.
        for (int i = 0; i < 20 && b.Do(() => Korvax.PlayerController.zt_PlayerHealth.Local != null); i++)
        {
            // The hit is applied to A's copy of B, yet the loop watches B's own player, so the
            // damage has to cross the network to count.
            a.Do(() => Players(a).Remotes[2].ReceiveDamage(new Korvax.Runtime.Combat.zt_DamageData { Damage = head, WeaponId = gun.Id, IsHeadShot = true }));
            n.Frames(10);
        }
        Assert.Equal(0, Players(b).RefusedHits);
        n.Until(() => Players(a).Remotes[2].Shown is { Alive: false }, "A to see B dead");
        // The kill is counted in A's properties and the death in B's, so each is read in its own
        // world.
        n.Until(() => a.Do(() => RoomNetwork.LocalPlayer.CustomProperties.Get("Kills", 0)) == 1
            && b.Do(() => RoomNetwork.LocalPlayer.CustomProperties.Get("Deaths", 0)) == 1, "the kill and the death counted");
        n.Until(() => Players(a).Remotes[2].Shown is { Alive: true } && b.Do(() => Korvax.PlayerController.zt_PlayerHealth.Local != null), "B back");
        var back = b.Do(() => Korvax.PlayerController.zt_PlayerHealth.Local!.transform.position);
        // Any Team2 spawn will do, and height is left out. For a spawn at (4, 0, 7), a player at
        // (4.3, 1, 7) is 0.3 away and passes.
        Assert.Contains(OnlineMatchScene.SpawnsOf(Korvax.Runtime.Team.Team2, QV.Scenes.Levels.TeamMatchLevels.Plans[0]),
            p => System.Numerics.Vector3.Distance(p with { Y = 0 }, back with { Y = 0 }) < 0.5f);
    }
}
