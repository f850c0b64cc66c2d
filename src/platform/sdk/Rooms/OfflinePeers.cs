using OutpostStrike.Engine;

namespace OutpostStrike.Sdk.Rooms;

/// <summary>
/// Other players simulated inside the offline room, for tools and tests: they join and leave,
/// raise events as themselves, and keep what they receive in an inbox.
/// </summary>
public sealed class OfflinePeers
{
    private readonly RoomClient _client;
    private readonly Dictionary<RoomPlayer, List<EventData>> _inboxes = new();

    internal OfflinePeers(RoomClient client) => _client = client;

    /// <summary>A new player enters the room; null, with a log line, when the room is closed or full.</summary>
    public RoomPlayer? Join(string nickName)
    {
        var room = _client.CurrentRoom;
        if (room == null)
        {
            Log.Warning($"room service: '{nickName}' cannot join: the client is not in a room");
            return null;
        }
        if (!room.IsOpen || room.IsFull)
        {
            Log.Warning($"room service: '{nickName}' cannot join {room}: the room is {(room.IsOpen ? "full" : "closed")}");
            return null;
        }
        var player = new RoomPlayer(_client, room.NextActorNumber++, isLocal: false)
        {
            NickName = nickName,
            UserId = Guid.NewGuid().ToString("N"),
        };
        room.AddPlayer(player);
        var inbox = new List<EventData>();
        foreach (var cached in room.Cache.Events)
            inbox.Add(new EventData(cached.Code, cached.Sender, ServiceValues.Copy(cached.Content)));
        _inboxes[player] = inbox;
        _client.PostPeerEntered(room, player);
        return player;
    }

    /// <summary>The player leaves; a master client that leaves hands the role to the lowest actor number.</summary>
    public bool Leave(RoomPlayer player)
    {
        var room = _client.CurrentRoom;
        if (room == null || player.IsLocal || !room.RemovePlayer(player))
        {
            Log.Warning($"room service: {player} is not a simulated player of the room");
            return false;
        }
        _inboxes.Remove(player);
        if (room.CleanupCacheOnLeave) room.Cache.RemoveOf(player.ActorNumber);
        _client.PostPeerLeft(room, player);
        if (room.MasterClientId == player.ActorNumber && room.PlayerCount > 0)
            _client.SwitchMasterClient(room, room.Players.Values.First(), byRequestOfLocal: false);
        return true;
    }

    /// <summary>Raises an event as if this player had sent it.</summary>
    public bool RaiseEventAs(RoomPlayer sender, byte eventCode, object? content, RaiseEventOptions? options = null)
    {
        if (_client.CurrentRoom is not { } room || !room.Has(sender) || sender.IsLocal)
        {
            Log.Warning($"room service: {sender} is not a simulated player of the room");
            return false;
        }
        return _client.Route(sender, eventCode, content, options ?? RaiseEventOptions.Defaults);
    }

    /// <summary>What a simulated player has received, oldest first (cached events at its join first).</summary>
    public IReadOnlyList<EventData> InboxOf(RoomPlayer player) =>
        _inboxes.TryGetValue(player, out var inbox) ? inbox : Array.Empty<EventData>();

    internal void Receive(RoomPlayer receiver, EventData ev)
    {
        if (_inboxes.TryGetValue(receiver, out var inbox)) inbox.Add(ev);
    }
}
