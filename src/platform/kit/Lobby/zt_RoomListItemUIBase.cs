using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>One row of the lobby's room list.</summary>
public abstract class zt_RoomListItemUIBase : Component
{
    public abstract void SetInfo(RoomInfo info);
}
