namespace OutpostStrike.Sdk.Rooms.Server;

/// <summary>Rules and limits of one room server.</summary>
public sealed class RoomServerOptions
{
    /// <summary>Event codes that only a room's master client may raise (the game's kick).</summary>
    public HashSet<byte> MasterOnlyEventCodes { get; init; } = new();
    /// <summary>Room property keys that only the master client may change (the room's settings).</summary>
    public HashSet<string> MasterOnlyRoomKeys { get; init; } = new(StringComparer.Ordinal);
    /// <summary>
    /// A room property that holds a password when a room is created. The server takes it out of the
    /// properties, keeps only a salted hash, and the lobby sees only that the room is private.
    /// </summary>
    public string? PasswordPropertyKey { get; init; }

    public int MaxRooms { get; init; } = 1000;
    public int MaxPeers { get; init; } = 4000;
    public int MaxRoomNameLength { get; init; } = 64;
    public int MaxNickNameLength { get; init; } = 32;
    public int MaxPasswordLength { get; init; } = 64;
    /// <summary>Cached events and networked objects kept per room.</summary>
    public int MaxCachedPerRoom { get; init; } = 1024;
    /// <summary>Properties of one room or player.</summary>
    public int MaxProperties { get; init; } = 256;
    /// <summary>How long a slot is kept for a rejoin when the room sets no time of its own.</summary>
    public int DefaultPlayerTtlMs { get; init; } = 30_000;
    public int MaxTtlMs { get; init; } = 300_000;

    /// <summary>Messages a peer may send per second on average, and in one burst.</summary>
    public double MessagesPerSecond { get; init; } = 240;
    public double MessageBurst { get; init; } = 480;
    public double BytesPerSecond { get; init; } = 256 * 1024;
    /// <summary>
    /// Events of these codes a peer may raise per second on average, and in one burst (a room's chat,
    /// say); more are refused, on top of the peer's overall rate.
    /// </summary>
    public Dictionary<byte, (double perSecond, double burst)> EventRates { get; init; } = new();
    /// <summary>Broken limits within StrikeWindowSeconds that get a peer disconnected.</summary>
    public int StrikesToDisconnect { get; init; } = 40;
    public double StrikeWindowSeconds { get; init; } = 10;
    /// <summary>Seconds between two reports of the players' round-trip times to each room.</summary>
    public double PingReportSeconds { get; init; } = 2;
}
