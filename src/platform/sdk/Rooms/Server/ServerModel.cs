/*
 * Holds the state that RoomServer works on: connections, rooms, and the players, cache entries and
 * objects in them. A ServerPeer lives as long as its connection, while a ServerPlayer belongs to a
 * room and can outlast its peer, waiting for a rejoin. The classes check little themselves;
 * RoomServer changes them under its lock and keeps the links between them consistent.
 */
using System.Numerics;

namespace OutpostStrike.Sdk.Rooms.Server;

/// <summary>One connection as the server knows it.</summary>
public sealed class ServerPeer
{
    internal ServerPeer(int id, IServerPeerLink link, string nickName, string userId, PeerBudget budget)
    {
        Id = id;
        Link = link;
        NickName = nickName;
        UserId = userId;
        Budget = budget;
    }

    public int Id { get; }
    public IServerPeerLink Link { get; }
    public string NickName { get; internal set; }
    public string UserId { get; }
    internal PeerBudget Budget { get; }
    /// <summary>
    /// Room and Player are set and cleared together; both are null while the peer is in the lobby.
    /// </summary>
    internal ServerRoom? Room { get; set; }
    internal ServerPlayer? Player { get; set; }
    internal bool Closed { get; set; }
    public string? RoomName => Room?.Name;
    public int ActorNumber => Player?.ActorNumber ?? -1;

    public override string ToString() => $"peer {Id} '{NickName}' ({Link.Address})";
}

/// <summary>A player of a server room: active with its peer, or inactive and waiting for a rejoin.</summary>
internal sealed class ServerPlayer
{
    public ServerPlayer(int actorNumber, string nickName, string userId, string rejoinToken)
    {
        ActorNumber = actorNumber;
        NickName = nickName;
        UserId = userId;
        RejoinToken = rejoinToken;
    }

    public int ActorNumber { get; }
    public string NickName { get; set; }
    public string UserId { get; }
    public string RejoinToken { get; }
    public KeyValueTable Properties { get; } = new();
    public ServerPeer? Peer { get; set; }
    /// <summary>
    /// Follows from Peer, so clearing Peer is what makes a player inactive.
    /// </summary>
    public bool IsActive => Peer != null;
    /// <summary>
    /// Server clock time in seconds, set when the player becomes inactive and read only while it
    /// is.
    /// </summary>
    public double InactiveUntil { get; set; }
    public int ViewSerial { get; set; }
}

/// <summary>An event or an object creation the room keeps for players who join later.</summary>
internal sealed record ServerCacheEntry(int Sender, byte Code, object? Content, int ViewId);

/// <summary>A networked object alive in a room.</summary>
internal sealed record ServerObject(int ViewId, int Owner, string Prefab, Vector3 Position, Quaternion Rotation, object?[]? Data);

internal sealed class ServerRoom
{
    public ServerRoom(string name) => Name = name;

    public string Name { get; }
    public byte MaxPlayers { get; set; }
    public bool IsOpen { get; set; } = true;
    public bool IsVisible { get; set; } = true;
    public bool CleanupCacheOnLeave { get; set; } = true;
    public bool PublishUserId { get; set; }
    public int EmptyRoomTtlMs { get; set; }
    public int PlayerTtlMs { get; set; }
    public string[] LobbyKeys { get; set; } = Array.Empty<string>();
    public KeyValueTable Properties { get; } = new();
    public byte[]? PasswordSalt { get; set; }
    public byte[]? PasswordHash { get; set; }
    public bool IsPrivate => PasswordHash != null;
    public int MasterActor { get; set; }
    /// <summary>
    /// Counts up without reuse: if actor 2 leaves for good, the next newcomer is still 3.
    /// </summary>
    public int NextActor { get; set; } = 1;
    /// <summary>
    /// Sorted by actor number, which ChooseMaster relies on to find the lowest active one first.
    /// </summary>
    public SortedDictionary<int, ServerPlayer> Players { get; } = new();
    public List<ServerCacheEntry> Cache { get; } = new();
    public Dictionary<int, ServerObject> Objects { get; } = new();
    /// <summary>
    /// Server time at which the last active player left; NaN while somebody is active.
    /// </summary>
    public double EmptySince { get; set; } = double.NaN;
    public bool Removed { get; set; }

    public IEnumerable<ServerPlayer> Active => Players.Values.Where(p => p.IsActive);
    public int ActiveCount => Players.Values.Count(p => p.IsActive);
    /// <summary>
    /// A limit of 0 means no limit. Kept slots count, so that a returning player still has a place.
    /// </summary>
    public bool IsFull => MaxPlayers != 0 && Players.Count >= MaxPlayers;

    public override string ToString() => $"room '{Name}' {ActiveCount}/{MaxPlayers}";
}

/// <summary>What a monitor sees of the server without connecting.</summary>
public sealed record RoomServerStatus(int ProtocolVersion, int Rooms, int Players, int Peers);
