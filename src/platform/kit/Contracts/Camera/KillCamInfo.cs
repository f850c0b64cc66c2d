using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime;

/// <summary>Who the kill camera shows: the killer's object (may be missing), its name and gun, and what to show instead.</summary>
public struct KillCamInfo
{
    public Transform? Target;
    public string TargetName;
    public int GunID;
    /// <summary>The gun's name as the killer's side gave it (a bot's gun is not in the player's list); may be empty.</summary>
    public string? GunName;
    public Transform? FallbackTarget;
    public RoomPlayer? RealPlayer;
}
