/*
 * Posts a simulated player's arrival or departure to the room's callback receivers; the room's
 * player list is not changed here.
 */
namespace OutpostStrike.Sdk.Rooms;

// Room callbacks raised by the simulated players.
public sealed partial class RoomClient
{
    internal void PostPeerEntered(Room room, RoomPlayer player) =>
        PostInRoom<IInRoomCallbacks>(room, t => t.OnPlayerEnteredRoom(player));

    internal void PostPeerLeft(Room room, RoomPlayer player) =>
        PostInRoom<IInRoomCallbacks>(room, t => t.OnPlayerLeftRoom(player));
}
