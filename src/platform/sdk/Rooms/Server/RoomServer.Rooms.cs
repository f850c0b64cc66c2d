/*
 * Carries out the room requests of connected peers and keeps the lobby's room list in step with
 * them. Receive passes a decoded packet to Handle, which picks the method for its op; Enter and
 * RejoinRoom put a peer into a room, and LeaveRoom takes it out, also for kicks and lost
 * connections. Tick drives ExpireSlots, which ends kept slots and empty rooms. The methods share
 * _rooms, _peers and the links between peer, player and room; they take no lock themselves,
 * because the callers in RoomServer hold _gate.
 */
using System.Security.Cryptography;
using System.Text;
using OutpostStrike.Sdk.Rooms.Wire;

namespace OutpostStrike.Sdk.Rooms.Server;

// Rooms: create, join, rejoin, leave, kick, master client, flags, expiry and the lobby list.
public sealed partial class RoomServer
{
    private void Handle(ServerPeer peer, WireMessage msg, bool reliable, double now)
    {
        // These ops also work for a peer in no room, so they are served before the check below.
        if (msg.Op is WireOp.CreateRoom or WireOp.JoinRoom or WireOp.RejoinRoom or WireOp.SetNickName)
        {
            switch (msg.Op)
            {
                case WireOp.CreateRoom: CreateRoom(peer, msg, now); break;
                case WireOp.JoinRoom: JoinRoom(peer, msg.Arg<string>(0), msg.Opt<string>(1), now); break;
                case WireOp.RejoinRoom: RejoinRoom(peer, msg.Arg<string>(0), msg.Arg<string>(1), now); break;
                default: SetNickName(peer, msg.Arg<string>(0)); break;
            }
            return;
        }
        if (peer.Room is not { } room || peer.Player is not { } player)
        {
            Refuse(peer, $"{msg.Op} needs a room; the client is not in one");
            return;
        }
        switch (msg.Op)
        {
            case WireOp.LeaveRoom:
                LeaveRoom(peer, msg.Arg<bool>(0), reason: "");
                break;
            case WireOp.SetRoomProperties: SetRoomProperties(peer, room, player, msg.Arg<KeyValueTable>(0), msg.Opt<KeyValueTable>(1), now); break;
            case WireOp.SetPlayerProperties: SetPlayerProperties(peer, room, player, msg.Arg<int>(0), msg.Arg<KeyValueTable>(1), msg.Opt<KeyValueTable>(2), now); break;
            case WireOp.RaiseEvent: RaiseEvent(peer, room, player, msg, reliable, now); break;
            case WireOp.Instantiate: Instantiate(peer, room, player, msg, now); break;
            case WireOp.Destroy: DestroyObject(peer, room, player, msg.Arg<int>(0), now); break;
            case WireOp.RemoveCachedEvents: room.Cache.RemoveAll(e => e.Sender == player.ActorNumber); break;
            case WireOp.SetMasterClient: SetMasterClient(peer, room, player, msg.Arg<int>(0), now); break;
            case WireOp.Kick: Kick(peer, room, player, msg.Arg<int>(0), now); break;
            case WireOp.SetRoomFlags: SetRoomFlags(peer, room, player, msg, now); break;
        }
    }

    private void CreateRoom(ServerPeer peer, WireMessage msg, double now)
    {
        string name = msg.Arg<string>(0).Trim();
        var options = msg.Arg<KeyValueTable>(1);
        string? password = msg.Opt<string>(2);
        // The first condition that holds gives the reason. The name is trimmed beforehand, so one
        // of blanks alone counts as empty and " Arena " clashes with "Arena".
        string? problem = peer.Room != null ? "the client is already in a room"
            : name.Length == 0 ? "a room needs a name"
            : name.Length > Options.MaxRoomNameLength ? $"a room name is at most {Options.MaxRoomNameLength} characters"
            : name.Any(char.IsControl) ? "a room name cannot hold control characters"
            : _rooms.ContainsKey(name) ? $"a room named '{name}' already exists"
            : _rooms.Count >= Options.MaxRooms ? "the server has no place for another room"
            : null;
        var props = options.Get<KeyValueTable?>("props", null) ?? new KeyValueTable();
        if (problem == null && props.Keys.Any(k => k is not string)) problem = "room property keys are strings";
        if (problem == null && props.Count > Options.MaxProperties) problem = $"a room has at most {Options.MaxProperties} properties";
        // A password passed as an argument wins over one in the properties. The key is removed in
        // both cases, and before Merge, because Snapshot sends the room's properties to clients.
        if (Options.PasswordPropertyKey is { } key && props.ContainsKey(key))
        {
            // The password property never stays in the room's properties: only its hash is kept.
            if (password == null && props[key] is string fromProps) password = fromProps;
            props.Remove(key);
        }
        if (problem == null && password != null && password.Length > Options.MaxPasswordLength) problem = $"a room password is at most {Options.MaxPasswordLength} characters";
        if (problem != null)
        {
            Logger($"room server: {peer} could not create room '{Short(name)}': {problem}", true);
            Send(peer, WireOp.JoinFailed, true, problem);
            return;
        }
        // Numbers out of range are clamped, not refused: maxPlayers 300 becomes 255, and 0 means
        // no limit. A playerTtl of 0 makes LeaveRoom use the server's default; an emptyTtl of 0
        // lets the room go with its last slot.
        var room = new ServerRoom(name)
        {
            MaxPlayers = (byte)Math.Clamp(options.Get("maxPlayers", 0), 0, 255),
            IsOpen = options.Get("open", true),
            IsVisible = options.Get("visible", true),
            CleanupCacheOnLeave = options.Get("cleanup", true),
            PublishUserId = options.Get("publishUserId", false),
            EmptyRoomTtlMs = Math.Clamp(options.Get("emptyTtl", 0), 0, Options.MaxTtlMs),
            PlayerTtlMs = Math.Clamp(options.Get("playerTtl", 0), 0, Options.MaxTtlMs),
            LobbyKeys = (options.Get<string[]?>("lobbyKeys", null) ?? Array.Empty<string>()).Where(k => k != null).Take(Options.MaxProperties).ToArray(),
        };
        room.Properties.Merge(props);
        // A missing or empty password leaves the hash null, and the room is then not private.
        if (!string.IsNullOrEmpty(password))
        {
            room.PasswordSalt = RandomNumberGenerator.GetBytes(16);
            room.PasswordHash = HashPassword(room.PasswordSalt, password);
        }
        _rooms[name] = room;
        Logger($"room server: {peer} created {room}{(room.IsPrivate ? " (private)" : "")}", false);
        Enter(peer, room, created: true, now);
    }

    private void JoinRoom(ServerPeer peer, string name, string? password, double now)
    {
        string? problem = peer.Room != null ? "the client is already in a room" : null;
        if (problem == null && !_rooms.TryGetValue(name, out _)) problem = $"no room named '{Short(name)}'";
        var room = problem == null ? _rooms[name] : null;
        if (room != null)
        {
            // IsFull counts kept slots too: with a limit of 4, three active players and one kept
            // slot turn a newcomer away. The name stands uncut in these messages, since an
            // existing room has passed CreateRoom's checks on length and control characters.
            if (!room.IsOpen) problem = $"room '{name}' is closed";
            else if (room.IsFull) problem = $"room '{name}' is full";
            else if (room.IsPrivate && !PasswordMatches(room, password)) problem = $"wrong password for room '{name}'";
        }
        if (problem != null)
        {
            Logger($"room server: {peer} could not join: {problem}", true);
            Send(peer, WireOp.JoinFailed, false, problem);
            return;
        }
        Enter(peer, room!, created: false, now);
    }

    /// <summary>
    /// Gives the peer a new slot; CreateRoom and JoinRoom have done the checks. The player is
    /// added, and a creator made master, before Snapshot is taken, so that Joined already holds the
    /// newcomer and the right master.
    /// </summary>
    private void Enter(ServerPeer peer, ServerRoom room, bool created, double now)
    {
        var player = new ServerPlayer(room.NextActor++, DistinctNick(room, peer.NickName, except: null), peer.UserId, NewSecret(16)) { Peer = peer };
        if (created) room.MasterActor = player.ActorNumber;
        room.Players[player.ActorNumber] = player;
        room.EmptySince = double.NaN;
        peer.Room = room;
        peer.Player = player;
        Send(peer, WireOp.Joined, created, Snapshot(room), player.ActorNumber, player.RejoinToken, now);
        SendCache(peer, room);
        foreach (var other in room.Active)
            if (other != player) Send(other.Peer!, WireOp.PlayerJoined, PlayerEntry(room, player));
        Logger($"room server: {peer} joined {room} as actor {player.ActorNumber} '{player.NickName}'", false);
        ListChanged(room);
    }

    /// <summary>
    /// Puts a peer back into a slot that LeaveRoom kept, with its old actor number, properties and
    /// token. The token is the proof asked for; open flag, password and player limit are not
    /// checked. The slot still counted as a player, so the room does not grow.
    /// </summary>
    private void RejoinRoom(ServerPeer peer, string name, string token, double now)
    {
        ServerPlayer? slot = null;
        if (peer.Room == null && _rooms.TryGetValue(name, out var room))
            slot = room.Players.Values.FirstOrDefault(p => !p.IsActive && TokenMatches(p.RejoinToken, token));
        else room = null;
        // One answer covers the different causes: the peer is in a room already, the room is
        // unknown, the token is wrong, or the slot is active or expired.
        if (slot == null || room == null)
        {
            Send(peer, WireOp.JoinFailed, false, $"no slot to rejoin in room '{Short(name)}'");
            return;
        }
        slot.Peer = peer;
        slot.NickName = DistinctNick(room, peer.NickName, except: slot);
        peer.Room = room;
        peer.Player = slot;
        room.EmptySince = double.NaN;
        Send(peer, WireOp.Joined, false, Snapshot(room), slot.ActorNumber, slot.RejoinToken, now);
        SendCache(peer, room);
        foreach (var other in room.Active)
            if (other != slot) Send(other.Peer!, WireOp.PlayerActive, slot.ActorNumber);
        // With nobody active, ChooseMaster leaves the old number in place. If master 1 and then 2
        // drop out, the master is still 2 when 1 comes back, and the role passes to 1 here. Joined
        // has named 2 by then, so the MasterClient message must follow it.
        if (!room.Players.ContainsKey(room.MasterActor) || !room.Players[room.MasterActor].IsActive) ChooseMaster(room);
        Logger($"room server: {peer} rejoined {room} as actor {slot.ActorNumber}", false);
        ListChanged(room);
    }

    /// <summary>
    /// Takes the peer out of its room. Inactive keeps the slot for a rejoin; a reason (kick) is
    /// sent to the peer, an empty one answers its own request, null sends nothing (disconnects).
    /// </summary>
    private void LeaveRoom(ServerPeer peer, bool becomeInactive, string? reason)
    {
        var room = peer.Room!;
        var player = peer.Player!;
        // Cleared first, so that the peer counts as a lobby client for ListChanged below.
        peer.Room = null;
        peer.Player = null;
        // With a room time of 0 and the default of 30,000 ms, a player lost at second 100 has its
        // slot until second 130.
        int ttl = room.PlayerTtlMs > 0 ? room.PlayerTtlMs : Options.DefaultPlayerTtlMs;
        double now = Now;
        if (becomeInactive && ttl > 0)
        {
            player.Peer = null;
            player.InactiveUntil = now + ttl / 1000.0;
        }
        else
        {
            RemovePlayer(room, player);
        }
        // The flag says whether the slot is kept. A removed player still has its Peer set but is
        // no longer in Players, so the flag is false and the leaver itself is not among the
        // receivers.
        foreach (var other in room.Active) Send(other.Peer!, WireOp.PlayerLeft, player.ActorNumber, !player.IsActive && room.Players.ContainsKey(player.ActorNumber));
        if (reason != null) Send(peer, WireOp.Left, reason);
        Logger($"room server: {peer} left {room}{(room.Players.ContainsKey(player.ActorNumber) ? " (slot kept)" : "")}", false);
        // The role moves on even when the master's slot is kept. This must come after the slot was
        // changed, or Active would still offer the leaver.
        if (room.MasterActor == player.ActorNumber) ChooseMaster(room);
        if (room.ActiveCount == 0) room.EmptySince = now;
        // With no slot left and no empty time the room goes at once; otherwise ExpireSlots ends it
        // later. RemoveRoom informs the lobby itself.
        if (room.Players.Count == 0 && room.EmptyRoomTtlMs == 0) RemoveRoom(room);
        else ListChanged(room);
        // ListChanged skips peers that are in a room, so the leaver has missed changes and gets
        // the full list. The last argument is true for a full list and false for a single change.
        if (!peer.Closed) Send(peer, WireOp.RoomList, _rooms.Values.Where(Listed).Select(ListEntry).ToArray(), true);
    }

    /// <summary>
    /// Ends a slot for good; the caller tells the others that the player left. With
    /// CleanupCacheOnLeave the player's cached entries and objects go too, otherwise they stay for
    /// later joiners.
    /// </summary>
    private void RemovePlayer(ServerRoom room, ServerPlayer player)
    {
        room.Players.Remove(player.ActorNumber);
        if (!room.CleanupCacheOnLeave) return;
        room.Cache.RemoveAll(e => e.Sender == player.ActorNumber);
        foreach (var obj in room.Objects.Values.Where(o => o.Owner == player.ActorNumber).ToArray())
        {
            room.Objects.Remove(obj.ViewId);
            foreach (var other in room.Active) Send(other.Peer!, WireOp.Destroyed, obj.ViewId);
        }
    }

    // The master client is the creator; when it leaves, the active player with the lowest actor number.
    private void ChooseMaster(ServerRoom room)
    {
        var next = room.Active.FirstOrDefault();
        if (next == null || next.ActorNumber == room.MasterActor) return;
        room.MasterActor = next.ActorNumber;
        foreach (var p in room.Active) Send(p.Peer!, WireOp.MasterClient, next.ActorNumber);
        Logger($"room server: actor {next.ActorNumber} is the master client of {room} now", false);
    }

    private void ExpireSlots(ServerRoom room, double now)
    {
        // The matches are copied first, because RemovePlayer changes Players during the loop.
        foreach (var player in room.Players.Values.Where(p => !p.IsActive && now >= p.InactiveUntil).ToArray())
        {
            RemovePlayer(room, player);
            foreach (var other in room.Active) Send(other.Peer!, WireOp.PlayerLeft, player.ActorNumber, false);
            ListChanged(room);
        }
        // The empty time runs from the moment the last active player left, not from the end of the
        // last slot. With a slot time of 30 s and an emptyTtl of 60,000 ms, a room left at second
        // 100 loses the slot at 130 and closes at 160, each at the next tick.
        if (room.ActiveCount == 0 && room.Players.Count == 0 && !double.IsNaN(room.EmptySince) && now - room.EmptySince >= room.EmptyRoomTtlMs / 1000.0)
            RemoveRoom(room);
        else if (room.ActiveCount == 0 && room.Players.Count > 0 && double.IsNaN(room.EmptySince))
            room.EmptySince = now;
    }

    private void RemoveRoom(ServerRoom room)
    {
        // Must be set before ListChanged, whose entry reads it to report the room as removed.
        room.Removed = true;
        _rooms.Remove(room.Name);
        Logger($"room server: {room} closed", false);
        ListChanged(room);
    }

    /// <summary>
    /// The target may be inactive. A connected victim goes through LeaveRoom, which sends it the
    /// reason and keeps no slot; a kept slot is just deleted, as there is no peer to tell. A caller
    /// who is not master also gets a strike, and enough strikes end the connection.
    /// </summary>
    private void Kick(ServerPeer peer, ServerRoom room, ServerPlayer player, int target, double now)
    {
        if (room.MasterActor != player.ActorNumber)
        {
            Refuse(peer, "kick refused: only the master client may kick");
            Violation(peer, "tried to kick without being the master client", now);
            return;
        }
        if (!room.Players.TryGetValue(target, out var victim) || victim == player)
        {
            Refuse(peer, $"kick refused: no other player {target} in the room");
            return;
        }
        if (victim.Peer is { } victimPeer) LeaveRoom(victimPeer, becomeInactive: false, reason: "kicked by the master client");
        else
        {
            RemovePlayer(room, victim);
            foreach (var other in room.Active) Send(other.Peer!, WireOp.PlayerLeft, victim.ActorNumber, false);
        }
    }

    private void SetMasterClient(ServerPeer peer, ServerRoom room, ServerPlayer player, int target, double now)
    {
        if (room.MasterActor != player.ActorNumber)
        {
            Refuse(peer, "master client not changed: only the master client can hand its role over");
            Violation(peer, "tried to take the master client's role", now);
            return;
        }
        // The new master must be active, as in ChooseMaster.
        if (!room.Players.TryGetValue(target, out var next) || !next.IsActive)
        {
            Refuse(peer, $"master client not changed: no active player {target}");
            return;
        }
        if (target == room.MasterActor) return;
        room.MasterActor = target;
        foreach (var p in room.Active) Send(p.Peer!, WireOp.MasterClient, target);
    }

    private void SetRoomFlags(ServerPeer peer, ServerRoom room, ServerPlayer player, WireMessage msg, double now)
    {
        if (room.MasterActor != player.ActorNumber)
        {
            Refuse(peer, "room not changed: only the master client may open, close, hide or resize it");
            Violation(peer, "tried to change the room's flags without being the master client", now);
            return;
        }
        // A value of another type, such as null, leaves its flag unchanged. A lower limit removes
        // nobody: set to 2 with 4 players inside, they stay, and the room is full until the count
        // falls to 1.
        if (msg.Args[0] is bool open) room.IsOpen = open;
        if (msg.Args[1] is bool visible) room.IsVisible = visible;
        if (msg.Args[2] is int max) room.MaxPlayers = (byte)Math.Clamp(max, 0, 255);
        foreach (var p in room.Active) Send(p.Peer!, WireOp.RoomFlags, room.IsOpen, room.IsVisible, (int)room.MaxPlayers);
        ListChanged(room);
    }

    private void SetNickName(ServerPeer peer, string nick)
    {
        // The peer keeps the name it asked for, the player the distinct one. Someone called "Ann
        // 2" in this room can be plain "Ann" in the next.
        peer.NickName = CleanNick(nick);
        if (peer.Room is not { } room || peer.Player is not { } player) return;
        player.NickName = DistinctNick(room, peer.NickName, except: player);
        foreach (var p in room.Active) Send(p.Peer!, WireOp.NickName, player.ActorNumber, player.NickName);
    }

    /// <summary>The nick name, or the nick name with the first free number after it when a player of the room has it.</summary>
    private static string DistinctNick(ServerRoom room, string nick, ServerPlayer? except)
    {
        // Case is ignored and inactive players count: beside "Ann" and "ann 2", "ANN" becomes "ANN
        // 3". A player being renamed is left out, or it would clash with its own name.
        bool Taken(string n) => room.Players.Values.Any(p => p != except && string.Equals(p.NickName, n, StringComparison.OrdinalIgnoreCase));
        if (!Taken(nick)) return nick;
        for (int i = 2; ; i++)
            if (!Taken($"{nick} {i}")) return $"{nick} {i}";
    }

    // ---- the lobby ----

    private static bool Listed(ServerRoom room) => room.IsOpen && room.IsVisible && !room.Removed;

    /// <summary>
    /// Of the room's properties, just those named in LobbyKeys and not null are shown. A closed or
    /// hidden room is also reported as removed, so that lobby clients can drop it.
    /// </summary>
    private static KeyValueTable ListEntry(ServerRoom room)
    {
        var props = new KeyValueTable();
        foreach (string key in room.LobbyKeys)
            if (room.Properties[key] is { } v) props[key] = v;
        return new KeyValueTable
        {
            ["name"] = room.Name,
            ["open"] = room.IsOpen,
            ["visible"] = room.IsVisible,
            ["removed"] = room.Removed || !Listed(room),
            ["players"] = room.Players.Count,
            ["maxPlayers"] = (int)room.MaxPlayers,
            ["private"] = room.IsPrivate,
            ["props"] = props,
        };
    }

    /// <summary>
    /// Call it after the change, since the entry is built from the room's current state. The packet
    /// is encoded once and shared by the receivers.
    /// </summary>
    private void ListChanged(ServerRoom room)
    {
        var packet = WireCodec.Encode(WireOp.RoomList, new[] { ListEntry(room) }, false);
        foreach (var peer in _peers)
            if (peer.Room == null) SendPacket(peer, packet, reliable: true);
    }

    // ---- what a joining player is told ----

    private static KeyValueTable Snapshot(ServerRoom room) => new()
    {
        ["name"] = room.Name,
        ["maxPlayers"] = (int)room.MaxPlayers,
        ["open"] = room.IsOpen,
        ["visible"] = room.IsVisible,
        ["cleanup"] = room.CleanupCacheOnLeave,
        ["publishUserId"] = room.PublishUserId,
        ["emptyTtl"] = room.EmptyRoomTtlMs,
        ["playerTtl"] = room.PlayerTtlMs,
        ["lobbyKeys"] = room.LobbyKeys,
        ["private"] = room.IsPrivate,
        ["props"] = room.Properties,
        ["master"] = room.MasterActor,
        ["players"] = room.Players.Values.Select(p => PlayerEntry(room, p)).ToArray(),
    };

    /// <summary>
    /// The user id is left blank unless the room publishes it.
    /// </summary>
    private static KeyValueTable PlayerEntry(ServerRoom room, ServerPlayer p) => new()
    {
        ["actor"] = p.ActorNumber,
        ["nick"] = p.NickName,
        ["userId"] = room.PublishUserId ? p.UserId : "",
        ["inactive"] = !p.IsActive,
        ["props"] = p.Properties,
    };

    private void SendCache(ServerPeer peer, ServerRoom room)
    {
        foreach (var entry in room.Cache)
        {
            // A view id other than 0 marks a created object, which is sent from its record in
            // room.Objects and skipped when that is gone. Entries with 0 are events. Both go out
            // in cache order.
            if (entry.ViewId != 0 && room.Objects.TryGetValue(entry.ViewId, out var obj))
                Send(peer, WireOp.Instantiated, obj.Owner, obj.Prefab, obj.ViewId, obj.Position, obj.Rotation, obj.Data);
            else if (entry.ViewId == 0)
                Send(peer, WireOp.Event, (int)entry.Code, entry.Sender, entry.Content);
        }
    }

    // ---- passwords: salted hashes, compared in constant time, never logged ----

    private static byte[] HashPassword(byte[] salt, string password) =>
        SHA256.HashData([.. salt, .. Encoding.UTF8.GetBytes(password)]);

    /// <summary>
    /// Meant for private rooms, where salt and hash are set together; JoinRoom checks that first.
    /// </summary>
    private static bool PasswordMatches(ServerRoom room, string? password) =>
        password != null && CryptographicOperations.FixedTimeEquals(HashPassword(room.PasswordSalt!, password), room.PasswordHash);

    /// <summary>
    /// Inputs of unequal length compare as false, so the given token needs no length check.
    /// </summary>
    private static bool TokenMatches(string expected, string given) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(given));

    /// <summary>A name from a peer as it may stand in a log line: short, and no control characters to forge lines with.</summary>
    private static string Short(string s)
    {
        string cut = s.Length <= 64 ? s : s[..64] + "...";
        return cut.Any(char.IsControl) ? new string(cut.Select(c => char.IsControl(c) ? '?' : c).ToArray()) : cut;
    }
}
