using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime;

/// <summary>The room's waiting stage before a match: teams, readiness and the start.</summary>
public abstract class zt_WaitingRoomBase : zt_NetworkedComponent
{
    private static readonly zt_InstanceCache<zt_WaitingRoomBase> Cache = new();
    public static zt_WaitingRoomBase? Instance => Cache.Get();

    public abstract void StartGame();
    public abstract void JoinToTeam(Team team);
    public abstract void SetLocalPlayerReady();
    public abstract bool IsPlayerReady(RoomPlayer player);
    public abstract bool IsLocalReady();
}
