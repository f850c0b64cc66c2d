using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>The lobby's list of joinable rooms.</summary>
public abstract class zt_LobbyRoomListBase : Component
{
    private static readonly zt_InstanceCache<zt_LobbyRoomListBase> Cache = new(InLobbyScreen);

    /// <summary>The room list of the loaded scenes; failing that, one under the lobby screen (inactive too).</summary>
    public static zt_LobbyRoomListBase? Instance => Cache.Get();

    public abstract void SetRoomList(List<RoomInfo> rooms);

    private static zt_LobbyRoomListBase? InLobbyScreen() =>
        zt_Lobby.Current is { } lobby && IsAlive(lobby) ? lobby.GetComponentInChildren<zt_LobbyRoomListBase>(includeInactive: true) : null;
}
