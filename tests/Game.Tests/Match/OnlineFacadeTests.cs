/*
 * Runs one to three game worlds in memory and checks what crosses between them: kicks, chat
 * events, teams and room properties. Tests with several clients build a NetWorlds, bring the
 * clients into a room through Share or RoomSession.Start, and act inside one world with Do. They
 * then wait with Until or Settle before asserting, because the effect of a call in one world shows
 * in the other later. The last two tests need no room and call the name, text and address helpers
 * directly.
 */
using Korvax.Runtime;
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Rooms.Online;
using OutpostStrike.Sdk.Rooms;
using QV;

namespace OutpostStrike.Game.Tests.Match;

/// <summary>The game's network facade and room session in two worlds that share a room on a server in memory.</summary>
public class OnlineFacadeTests
{
    /// <summary>
    /// Runs inside Do so that Instance means this world's own facade; one is created when the world
    /// has none yet.
    /// </summary>
    private static zt_PhotonNetwork Facade(NetWorld w) => w.Do(() =>
        zt_PhotonNetwork.Instance ?? new GameObject(zt_PhotonNetwork.ObjectName).AddComponent<zt_PhotonNetwork>());

    [Fact]
    public void The_masters_kick_reaches_the_other_client_which_notes_it_and_leaves()
    {
        using var n = new NetWorlds(Net.InMemory, 2, RoomServerRules.Options());
        var (a, b) = (n[0], n[1]);
        var (fa, fb) = (Facade(a), Facade(b));
        Assert.NotSame(fa, fb);
        n.Share("Outpost", null, a, b);

        // The other one's kick is refused by the server; the master's goes through.
        b.Do(() => fb.KickPlayer(b.Room.GetPlayer(1)!));
        // Gives the refused kick time to take effect, so that the check after it would notice if
        // it had gone through.
        n.Settle();
        Assert.True(a.Client.InRoom);
        a.Do(() => fa.KickPlayer(a.Room.GetPlayer(2)!));
        n.Until(() => !b.Client.InRoom, "the kicked client to leave");
        // The note is stored in the prefs of the kicked world; the master's stay at 0.
        Assert.Equal(1, b.Do(() => PlayerPrefs.GetInt(StoredKeys.Kick, 0)));
        Assert.Equal(0, a.Do(() => PlayerPrefs.GetInt(StoredKeys.Kick, 0)));
    }

    [Fact]
    public void A_chat_line_sent_to_all_comes_back_to_everybody_with_the_sender_as_each_ones_own_handle()
    {
        using var n = new NetWorlds(Net.InMemory, 2, RoomServerRules.Options());
        var (a, b) = (n[0], n[1]);
        var (fa, fb) = (Facade(a), Facade(b));
        n.Share("Outpost", null, a, b);
        // Both worlds' callbacks write to this one list, so each entry carries the letter of the
        // world that heard it.
        var heard = new List<(string who, RoomPlayer sender, string text)>();
        a.Do(() => zt_PhotonNetwork.AddNetworkCallback(PropertiesKeys.ChatEvent, t => heard.Add(("a", (RoomPlayer)t["sender"]!, (string)t["chat"]!))));
        b.Do(() => zt_PhotonNetwork.AddNetworkCallback(PropertiesKeys.ChatEvent, t => heard.Add(("b", (RoomPlayer)t["sender"]!, (string)t["chat"]!))));
        b.Do(() => fb.SendDataOverNetwork(PropertiesKeys.ChatEvent, new KeyValueTable { ["sender"] = b.Client.LocalPlayer, ["target"] = 0, ["chat"] = "gg" }));
        n.Until(() => heard.Count == 2, "the line at both clients");
        var atA = heard.Single(h => h.who == "a");
        var atB = heard.Single(h => h.who == "b");
        // Same rather than Equal: each world holds its own RoomPlayer objects, so the sender b put
        // in must arrive at a as a's object for actor 2.
        Assert.Same(a.Room.GetPlayer(2), atA.sender);
        Assert.Same(b.Client.LocalPlayer, atB.sender);
        Assert.Equal("Player2", atA.sender.NickName);
    }

    [Fact]
    public void Joining_players_fill_the_smaller_team_and_free_for_all_has_none()
    {
        using var n = new NetWorlds(Net.InMemory, 3, RoomServerRules.Options());
        // Each session connects by itself, then creates or joins.
        n[0].Do(() => RoomSession.Start(new RoomSessionPlan { CreateRoom = "Teams", Mode = GameMode.TDM }));
        n.Until(() => n[0].Client.InRoom && n[0].Client.LocalPlayer.CustomProperties["Team"] != null, "the creator's team");
        foreach (var w in new[] { n[1], n[2] })
        {
            w.Do(() => RoomSession.Start(new RoomSessionPlan { JoinRoom = "Teams" }));
            n.Until(() => w.Client.InRoom && w.Client.LocalPlayer.CustomProperties["Team"] != null, "the joiner's team");
            // The next joiner's team depends on the teams already given, so this one has to reach
            // the others first.
            n.Settle();
        }
        // Traced: 0 to 0 gives Team1, 1 to 0 gives Team2, 1 to 1 gives Team1 again.
        Assert.Equal(new[] { "Team1", "Team2", "Team1" }, n[0].Room.Players.Values.Select(p => (string)p.CustomProperties["Team"]!));
        Assert.All(n[0].Room.Players.Values, p => Assert.Equal(0, p.CustomProperties["Kills"]));
        Assert.Equal(Team.None, RoomSession.TeamFor(n[0].Room, "FFA"));
        // The creator's plan named no map, so the room carries the one MapOf gives for null, read
        // here at a joiner.
        Assert.Equal(RoomSession.MapOf(null).shown, n[1].Room.CustomProperties[PropertiesKeys.CustomSceneName]);
        Assert.Equal("TDM", n[2].Room.CustomProperties[PropertiesKeys.GameModeKey]);
    }

    [Fact]
    public void A_nick_name_given_is_kept_and_without_one_a_kit_name_is_made_up_once()
    {
        using var n = new NetWorlds(Net.InMemory, 1);
        // The order of the calls matters, as each resolved name is remembered: the second null
        // returns the made-up name, and the empty string returns the Viper given just before it,
        // trimmed of its white space.
        n[0].Do(() =>
        {
            string made = NickNames.Resolve(null);
            Assert.Contains(made, zt_GameTexts.RandomNames);
            Assert.Equal(made, NickNames.Resolve(null));
            Assert.Equal("Viper", NickNames.Resolve("  Viper\n"));
            Assert.Equal("Viper", NickNames.Resolve(""));
            Assert.Equal(NickNames.MaxLength, NickNames.Resolve(new string('x', 80)).Length);
        });
    }

    [Fact]
    public void The_cause_shown_names_the_cause_and_the_servers_words()
    {
        string text = RoomServerRules.DisconnectText(DisconnectCause.ConnectionRefused, "protocol version 2 of this game differs from version 1 of the server");
        Assert.Equal("<size=25><b>OPPS!</b></size>\nCOULD NOT CONNECT TO THE SERVER.\nCAUSE: ConnectionRefused (protocol version 2 of this game differs from version 1 of the server)", text);
        // Without words from the server the text ends at the cause, with no empty brackets.
        Assert.EndsWith("CAUSE: ServerUnreachable", RoomServerRules.DisconnectText(DisconnectCause.ServerUnreachable, ""));
        Assert.Equal(System.Net.IPAddress.Loopback, RoomHosting.BindAddress(openToLan: false));
        Assert.Equal(System.Net.IPAddress.Any, RoomHosting.BindAddress(openToLan: true));
    }
}
