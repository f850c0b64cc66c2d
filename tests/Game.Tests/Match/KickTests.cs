/*
 * Checks who may remove a player from a room and what the removed client then does. The client
 * under test is actor 1, and other players are simulated through Client.Peers. A kick is an event
 * with an empty table, sent by Facade.KickPlayer or raised in a peer's name with RaiseEventAs.
 * Frames then delivers it, and the tests read the peer's inbox, the room state and the stored kick
 * flag.
 */
using Korvax.Runtime.Network;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using QV;

namespace OutpostStrike.Game.Tests.Match;

public class KickTests : FacadeTest
{
    /// <summary>
    /// Aims a peer's event at actor 1, the local client, so the receiving side is what gets tested.
    /// </summary>
    private static readonly RaiseEventOptions ToLocal = new() { TargetActors = new[] { 1 } };

    [Fact]
    public void The_master_client_kicks_a_player_with_an_empty_table_sent_to_that_player_only()
    {
        var other = Client.Peers.Join("Other")!;
        Facade.KickPlayer(other);
        Frames();
        var kick = Assert.Single(Client.Peers.InboxOf(other));
        Assert.Equal(PropertiesKeys.KickPlayerEvent, kick.Code);
        Assert.Equal(0, ((KeyValueTable)kick.CustomData!).Count);
        Assert.True(zt_PhotonNetwork.InRoom); // the master itself stays
    }

    [Fact]
    public void A_kicked_client_stores_the_kick_and_leaves_the_room()
    {
        // The local player is also the master here, so its own kick passes the sender check and
        // comes back to it as the receiver.
        Facade.KickPlayer(zt_PhotonNetwork.LocalPlayer);
        Frames();
        Assert.False(zt_PhotonNetwork.InRoom);
        Assert.True(zt_PhotonNetwork.IsConnected); // back on the master server, not disconnected
        Assert.Equal(1, PlayerPrefs.GetInt(StoredKeys.Kick));
    }

    [Fact]
    public void A_kick_from_a_player_who_is_not_the_master_client_is_ignored_with_a_warning()
    {
        var other = Client.Peers.Join("Other")!;
        Client.Peers.RaiseEventAs(other, PropertiesKeys.KickPlayerEvent, new KeyValueTable(), ToLocal);
        Frames();
        Assert.True(zt_PhotonNetwork.InRoom);
        Assert.Equal(0, PlayerPrefs.GetInt(StoredKeys.Kick));
        Assert.True(Logged(LogLevel.Warning, $"kick from player #{other.ActorNumber} ignored: only the master client (#1) may kick"));
    }

    [Fact]
    public void Once_another_player_is_master_its_kick_is_obeyed_and_the_local_player_can_no_longer_kick()
    {
        var other = Client.Peers.Join("Other")!;
        zt_PhotonNetwork.CurrentRoom!.SetMasterClient(other);
        // The master role has moved, so this call is refused on the sending side: the warning is
        // there before any frame runs, and the peer's inbox is still empty at the end.
        Facade.KickPlayer(other);
        Assert.True(Logged(LogLevel.Warning, "only the master client may kick"));
        Client.Peers.RaiseEventAs(other, PropertiesKeys.KickPlayerEvent, new KeyValueTable(), ToLocal);
        Frames();
        Assert.Empty(Client.Peers.InboxOf(other));
        Assert.False(zt_PhotonNetwork.InRoom);
        Assert.Equal(1, PlayerPrefs.GetInt(StoredKeys.Kick));
    }

    [Fact]
    public void A_kick_received_outside_a_room_does_nothing()
    {
        zt_PhotonNetwork.LeaveRoom();
        Frames();
        // With no room left to carry an event, it is handed straight to the handler.
        Facade.OnEventCustom(new EventData(PropertiesKeys.KickPlayerEvent, 1, new KeyValueTable()));
        Assert.Equal(0, PlayerPrefs.GetInt(StoredKeys.Kick));
        Assert.True(Logged(LogLevel.Info, "kick ignored: the client is not in a room"));
    }
}
