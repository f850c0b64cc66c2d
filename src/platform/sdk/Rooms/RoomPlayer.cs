namespace OutpostStrike.Sdk.Rooms;

/// <summary>
/// A player of a room as the service knows it. The handle travels in payloads by its actor number;
/// outside a room the local player has actor number -1.
/// </summary>
public sealed class RoomPlayer
{
    private readonly RoomClient _client;
    private string _nickName = "";

    internal RoomPlayer(RoomClient client, int actorNumber, bool isLocal)
    {
        _client = client;
        ActorNumber = actorNumber;
        IsLocal = isLocal;
    }

    public int ActorNumber { get; internal set; }
    public bool IsLocal { get; }
    public string UserId { get; internal set; } = "";
    /// <summary>Left as inactive: the slot is kept for a rejoin.</summary>
    public bool IsInactive { get; internal set; }

    /// <summary>The player's name; online the server may add a number to make it distinct in the room.</summary>
    public string NickName
    {
        get => _nickName;
        set
        {
            _nickName = value ?? "";
            if (IsLocal) _client.LocalNickChanged();
        }
    }

    /// <summary>Online: the player's round-trip time to the server in milliseconds, as the server last reported it.</summary>
    public int Ping { get; internal set; }

    internal void SetNickFromServer(string nick) => _nickName = nick;

    /// <summary>The player's custom properties (the live table).</summary>
    public KeyValueTable CustomProperties { get; } = new();

    public bool IsMasterClient => _client.CurrentRoom is { } room && room.MasterClientId == ActorNumber && room.Has(this);

    /// <summary>
    /// Sets and merges properties (a null value removes a key). In a room, everybody's property
    /// callback reports the change on the next pump. False, with a log line, when refused.
    /// </summary>
    public bool SetCustomProperties(KeyValueTable propertiesToSet, KeyValueTable? expectedProperties = null, WebFlags webFlags = default) =>
        _client.SetPlayerProperties(this, propertiesToSet, expectedProperties);

    public override string ToString() => $"#{ActorNumber} '{NickName}'";
}
