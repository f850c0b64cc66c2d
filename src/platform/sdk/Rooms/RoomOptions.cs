namespace OutpostStrike.Sdk.Rooms;

/// <summary>How a room is created.</summary>
public sealed class RoomOptions
{
    public bool IsVisible { get; set; } = true;
    public bool IsOpen { get; set; } = true;
    /// <summary>Most players admitted; 0 means no limit.</summary>
    public byte MaxPlayers { get; set; }
    /// <summary>A player's cached events and networked objects go when the player leaves.</summary>
    public bool CleanupCacheOnLeave { get; set; } = true;
    public bool PublishUserId { get; set; }
    /// <summary>Milliseconds an empty room is kept.</summary>
    public int EmptyRoomTtl { get; set; }
    /// <summary>Milliseconds an inactive player's slot is kept.</summary>
    public int PlayerTtl { get; set; }
    public KeyValueTable? CustomRoomProperties { get; set; }
    public string[]? CustomRoomPropertiesForLobby { get; set; }
    /// <summary>Online: joining needs this password. The server keeps only a hash of it; the lobby sees only that the room is private.</summary>
    public string? Password { get; set; }
}
