namespace OutpostStrike.Sdk.Rooms.Wire;

/// <summary>
/// What one packet may hold. Anything beyond a limit is refused whole before any of it is used.
/// The server reads small requests; a client reads larger answers (a room with its players).
/// </summary>
public sealed record WireLimits
{
    public int MaxPacketBytes { get; init; } = 16 * 1024;
    public int MaxStringLength { get; init; } = 1024;
    /// <summary>Entries of one table or items of one array.</summary>
    public int MaxEntries { get; init; } = 256;
    /// <summary>Values in the whole packet, nested ones included.</summary>
    public int MaxValues { get; init; } = 4096;
    /// <summary>Nesting of tables and arrays inside one value.</summary>
    public int MaxDepth { get; init; } = 8;

    /// <summary>What the server accepts from a peer.</summary>
    public static readonly WireLimits FromPeer = new();

    /// <summary>What a client accepts from its server: whole rooms and room lists.</summary>
    public static readonly WireLimits FromServer = new()
    {
        MaxPacketBytes = 1024 * 1024,
        MaxEntries = 4096,
        MaxValues = 128 * 1024,
    };
}
