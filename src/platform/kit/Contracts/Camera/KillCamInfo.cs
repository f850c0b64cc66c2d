using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime;

/// <summary>Who the kill camera shows: the killer's object (may be missing), its name and gun, and what to show instead.</summary>
public struct KillCamInfo
{
    public Transform? Target;
    public string TargetName;
    public int GunID;
    public Transform? FallbackTarget;
    public RoomPlayer? RealPlayer;
}
