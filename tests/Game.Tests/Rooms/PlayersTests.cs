/*
 * Checks who may be in a room and who holds the master role, with Client.Peers standing in for
 * remote players. Join, Leave and SetMasterClient change the room at once, while the callbacks in
 * Calls are compared only after Frames() has delivered them.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Rooms;

public class PlayersTests : RoomTest
{
    [Fact]
    public void A_room_admits_players_up_to_its_limit_and_none_while_closed()
    {
        var room = EnterRoom(maxPlayers: 3);
        Assert.NotNull(Client.Peers.Join("two"));
        Assert.NotNull(Client.Peers.Join("three"));
        // The local player takes a place too: of 3, two peers use the rest and the next Join
        // returns null.
        Assert.Null(Client.Peers.Join("four"));
        Assert.True(Logged(LogLevel.Warning, "the room is full"));
        Assert.Equal(3, room.PlayerCount);
        Frames();
        Assert.Equal(new[] { "Entered:2", "Entered:3" }, Calls.Lines);

        // Zero means no limit, as in EnterRoom's default, so only the closed flag can refuse the
        // next player.
        room.MaxPlayers = 0;
        room.IsOpen = false;
        Assert.Null(Client.Peers.Join("five"));
        Assert.True(Logged(LogLevel.Warning, "the room is closed"));
    }

    [Fact]
    public void When_the_master_client_leaves_the_lowest_actor_number_takes_over()
    {
        var room = EnterRoom();
        var two = Client.Peers.Join("two")!;
        var three = Client.Peers.Join("three")!;
        Assert.True(room.SetMasterClient(three));
        Assert.False(RoomNetwork.IsMasterClient);
        Assert.False(room.SetMasterClient(RoomNetwork.LocalPlayer)); // only the master hands over
        Assert.True(Client.Peers.Leave(three));
        Assert.Equal(1, room.MasterClientId);
        Assert.True(RoomNetwork.IsMasterClient);
        Frames();
        // The role goes from 1 to 3 by hand, then back to 1 and not to 2, since 1 is the lowest
        // number left.
        Assert.Equal(new[] { "Entered:2", "Entered:3", "Master:3", "Left:3", "Master:1" }, Calls.Lines);
        Assert.Equal(new[] { RoomNetwork.LocalPlayer, two }, RoomNetwork.PlayerList);
        Assert.Equal(new[] { two }, RoomNetwork.PlayerListOthers);
    }
}
