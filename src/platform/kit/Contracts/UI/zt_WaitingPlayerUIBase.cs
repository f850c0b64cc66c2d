using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>One player's row in the waiting room.</summary>
public abstract class zt_WaitingPlayerUIBase : Component
{
    public abstract RoomPlayer? GetPlayer();
    public abstract void SetInfo(RoomPlayer player);
    public abstract void UpdateState();
}
