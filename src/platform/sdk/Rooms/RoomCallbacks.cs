namespace OutpostStrike.Sdk.Rooms;

// A callback target implements any of these and registers with RoomNetwork.AddCallbackTarget.
// Every callback arrives from the client's per-frame pump on the main thread.

public interface IConnectionCallbacks
{
    void OnConnected();
    void OnConnectedToMaster();
    void OnDisconnected(DisconnectCause cause);
}

public interface IMatchmakingCallbacks
{
    void OnCreatedRoom();
    void OnCreateRoomFailed(string message);
    void OnJoinedRoom();
    void OnJoinRoomFailed(string message);
    void OnLeftRoom();
}

public interface IInRoomCallbacks
{
    void OnPlayerEnteredRoom(RoomPlayer newPlayer);
    void OnPlayerLeftRoom(RoomPlayer otherPlayer);
    void OnRoomPropertiesUpdate(KeyValueTable propertiesThatChanged);
    void OnPlayerPropertiesUpdate(RoomPlayer targetPlayer, KeyValueTable changedProps);
    void OnMasterClientSwitched(RoomPlayer newMasterClient);
}

public interface ILobbyCallbacks
{
    /// <summary>Rooms that changed (all of them on connecting); a room that left the list says RemovedFromList.</summary>
    void OnRoomListUpdate(List<RoomInfo> roomList);
}
