namespace OutpostStrike.Sdk.Rooms;

/// <summary>A room the client is in: its name, limits, flags, players and custom properties.</summary>
public sealed class Room
{
    private readonly RoomClient _client;
    private readonly SortedDictionary<int, RoomPlayer> _players = new();

    internal Room(RoomClient client, string name, RoomOptions options)
    {
        _client = client;
        Name = name;
        _maxPlayers = options.MaxPlayers;
        _isOpen = options.IsOpen;
        _isVisible = options.IsVisible;
        CleanupCacheOnLeave = options.CleanupCacheOnLeave;
        PublishUserId = options.PublishUserId;
        EmptyRoomTtl = options.EmptyRoomTtl;
        PlayerTtl = options.PlayerTtl;
        PropertiesListedInLobby = options.CustomRoomPropertiesForLobby ?? Array.Empty<string>();
        if (options.CustomRoomProperties != null) CustomProperties.Merge(options.CustomRoomProperties.DeepCopy());
    }

    private byte _maxPlayers;
    private bool _isOpen;
    private bool _isVisible;

    public string Name { get; }

    /// <summary>Most players admitted; 0 means no limit. Online the server is told (master client only).</summary>
    public byte MaxPlayers
    {
        get => _maxPlayers;
        set
        {
            _maxPlayers = value;
            _client.RoomFlagsChanged(this, null, null, value);
        }
    }

    /// <summary>A closed room admits nobody and leaves the lobby's list.</summary>
    public bool IsOpen
    {
        get => _isOpen;
        set
        {
            _isOpen = value;
            _client.RoomFlagsChanged(this, value, null, null);
        }
    }

    /// <summary>A hidden room can still be joined by name but leaves the lobby's list.</summary>
    public bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            _client.RoomFlagsChanged(this, null, value, null);
        }
    }

    /// <summary>Online: the room has a password (the server keeps it; nobody else sees it).</summary>
    public bool IsPrivate { get; internal set; }

    internal void SetFlagsFromServer(bool isOpen, bool isVisible, byte maxPlayers)
    {
        _isOpen = isOpen;
        _isVisible = isVisible;
        _maxPlayers = maxPlayers;
    }
    public bool CleanupCacheOnLeave { get; }
    public bool PublishUserId { get; }
    public int EmptyRoomTtl { get; }
    public int PlayerTtl { get; }
    public IReadOnlyList<string> PropertiesListedInLobby { get; }
    public int MasterClientId { get; internal set; }
    public int PlayerCount => _players.Count;
    /// <summary>The room's custom properties (the live table).</summary>
    // Room for a match's keys, so that one first set in the fight (a team's first point) grows nothing.
    public KeyValueTable CustomProperties { get; } = new(16);
    public IReadOnlyDictionary<int, RoomPlayer> Players => _players;
    /// <summary>The players in actor order, as a list kept beside the table (walking a sorted table allocates).</summary>
    internal List<RoomPlayer> PlayerValues { get; } = new();
    /// <summary>The players in actor order; walked by index, it allocates nothing.</summary>
    public IReadOnlyList<RoomPlayer> PlayersInActorOrder => PlayerValues;
    /// <summary>Events kept for players who join later.</summary>
    public RoomCache Cache { get; } = new();

    internal int NextActorNumber { get; set; } = 1;
    internal bool IsFull => MaxPlayers != 0 && _players.Count >= MaxPlayers;

    public RoomPlayer? GetPlayer(int actorNumber) => _players.TryGetValue(actorNumber, out var p) ? p : null;
    public bool Has(RoomPlayer player) => _players.TryGetValue(player.ActorNumber, out var p) && ReferenceEquals(p, player);

    internal void AddPlayer(RoomPlayer player)
    {
        _players[player.ActorNumber] = player;
        PlayerValues.Clear();
        PlayerValues.AddRange(_players.Values);
    }

    internal bool RemovePlayer(RoomPlayer player)
    {
        if (!Has(player) || !_players.Remove(player.ActorNumber)) return false;
        PlayerValues.Remove(player);
        return true;
    }

    /// <summary>Sets and merges room properties; see RoomPlayer.SetCustomProperties for the rules.</summary>
    public bool SetCustomProperties(KeyValueTable propertiesToSet, KeyValueTable? expectedProperties = null, WebFlags webFlags = default) =>
        _client.SetRoomProperties(this, propertiesToSet, expectedProperties);

    /// <summary>Hands the master client role to another player of the room (master client only).</summary>
    public bool SetMasterClient(RoomPlayer newMaster) => _client.SwitchMasterClient(this, newMaster, byRequestOfLocal: true);

    public override string ToString() => $"room '{Name}' {PlayerCount}/{MaxPlayers}";
}
