/*
 * Gives room tests their common start: a callback recorder made before any room exists, offline
 * mode, and a room of their own through EnterRoom, whose default limit of 0 lets any number join.
 */
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Rooms;

/// <summary>A world with the room client in offline mode, optionally in a room.</summary>
public abstract class RoomTest : GameWorldTest
{
    protected readonly CallbackRecorder Calls;

    protected RoomTest() => Calls = new CallbackRecorder();
    protected RoomClient Client => RoomNetwork.Client;

    protected void GoOffline()
    {
        RoomNetwork.OfflineMode = true;
        Frames();
    }

    protected Room EnterRoom(byte maxPlayers = 0)
    {
        GoOffline();
        Assert.True(RoomNetwork.CreateRoom("Test Room", new RoomOptions { MaxPlayers = maxPlayers }));
        Frames();
        // Drops the callbacks of entering, so a test sees only what it causes itself.
        Calls.Clear();
        return RoomNetwork.CurrentRoom!;
    }

    protected static RaiseEventOptions To(ReceiverGroup group) => new() { Receivers = group };
}
