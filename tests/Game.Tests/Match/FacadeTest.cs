using Korvax.Runtime.Network;
using OutpostStrike.Sdk.Rooms;
using QV.Match;

namespace OutpostStrike.Game.Tests.Match;

/// <summary>A world with the network facade, in an offline room of its own.</summary>
public abstract class FacadeTest : GameWorldTest
{
    protected readonly zt_PhotonNetwork Facade;

    protected FacadeTest()
    {
        Facade = MatchObjects.NetworkFacade().GetComponent<zt_PhotonNetwork>()!;
        RoomNetwork.OfflineMode = true;
        Frames();
        RoomNetwork.CreateRoom("Test Room");
        Frames();
    }

    protected RoomClient Client => RoomNetwork.Client;

    /// <summary>Raises an event to everybody and runs the frame that delivers it.</summary>
    protected void RaiseToAll(byte code, object? payload)
    {
        Assert.True(RoomNetwork.RaiseEvent(code, payload, new RaiseEventOptions { Receivers = ReceiverGroup.All }, SendOptions.Default));
        Frames();
    }
}
