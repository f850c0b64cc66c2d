/*
 * Turns what the room client reports into lines of text in order of arrival, so that a test can
 * compare a whole sequence in one assertion. The constructor hooks the recorder up in two ways, as
 * a callback target and as a handler of RoomNetwork.EventReceived, so it hears nothing from before
 * its creation. Events land in both lists: the copied data in Events and a short line in Lines.
 */
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Rooms;

/// <summary>Writes down every callback and event the room client delivers, as short lines.</summary>
public sealed class CallbackRecorder : IConnectionCallbacks, IMatchmakingCallbacks, IInRoomCallbacks
{
    /// <summary>
    /// Tests compare these strings exactly, so a changed wording here breaks their expected lists.
    /// </summary>
    public readonly List<string> Lines = new();
    public readonly List<EventData> Events = new();

    public CallbackRecorder()
    {
        RoomNetwork.AddCallbackTarget(this);
        // The client lends its events to the handlers; the recorder keeps copies.
        RoomNetwork.EventReceived += ev =>
        {
            Events.Add(new EventData(ev.Code, ev.Sender, ServiceValues.Copy(ev.CustomData)));
            Lines.Add($"Event:{ev.Code}");
        };
    }

    public void OnConnected() => Lines.Add("Connected");
    public void OnConnectedToMaster() => Lines.Add("ConnectedToMaster");
    public void OnDisconnected(DisconnectCause cause) => Lines.Add($"Disconnected:{cause}");
    public void OnCreatedRoom() => Lines.Add("CreatedRoom");
    /// <summary>
    /// The message is left out, so tests that compare lines do not depend on its wording.
    /// </summary>
    public void OnCreateRoomFailed(string message) => Lines.Add("CreateRoomFailed");
    public void OnJoinedRoom() => Lines.Add("JoinedRoom");
    public void OnJoinRoomFailed(string message) => Lines.Add("JoinRoomFailed");
    public void OnLeftRoom() => Lines.Add("LeftRoom");
    public void OnPlayerEnteredRoom(RoomPlayer newPlayer) => Lines.Add($"Entered:{newPlayer.ActorNumber}");
    public void OnPlayerLeftRoom(RoomPlayer otherPlayer) => Lines.Add($"Left:{otherPlayer.ActorNumber}");
    /// <summary>
    /// Keys are sorted by their text so that the line does not depend on the table's order: a
    /// change of b and a reads "RoomProps:a,b".
    /// </summary>
    public void OnRoomPropertiesUpdate(KeyValueTable changed) => Lines.Add("RoomProps:" + string.Join(",", changed.Keys.OrderBy(k => k.ToString())));
    public void OnPlayerPropertiesUpdate(RoomPlayer target, KeyValueTable changed) => Lines.Add($"PlayerProps:{target.ActorNumber}:" + string.Join(",", changed.Keys));
    public void OnMasterClientSwitched(RoomPlayer newMaster) => Lines.Add($"Master:{newMaster.ActorNumber}");

    /// <summary>
    /// Empties both lists together but leaves the recorder registered, so it goes on recording from
    /// here.
    /// </summary>
    public void Clear()
    {
        Lines.Clear();
        Events.Clear();
    }
}
