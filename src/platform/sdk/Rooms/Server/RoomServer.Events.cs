/*
 * Carries out what a peer asks of its room: changing properties, raising events, creating and
 * destroying networked objects; it also sends out round-trip reports. A request is checked against
 * the room's state and the server options, then changes that state, then goes out as a packet to
 * active players. A failed check returns early through Refuse, Violation or both. Room.Cache holds
 * custom events and object entries in one list, told apart by view id, and an object must be in
 * both Cache and Objects or in neither.
 */
using OutpostStrike.Sdk.Rooms.Wire;

namespace OutpostStrike.Sdk.Rooms.Server;

// Properties, custom events, the room cache, networked objects and round-trip reports.
public sealed partial class RoomServer
{
    /// <summary>Codes from here on belong to the service itself.</summary>
    private const int FirstReservedCode = RoomClient.FirstReservedCode;

    /// <summary>
    /// The checks run from the form of the keys to the right to change them; then the password is
    /// taken out of the table, and what is left goes through Apply and to the players.
    /// </summary>
    private void SetRoomProperties(ServerPeer peer, ServerRoom room, ServerPlayer player, KeyValueTable changes, KeyValueTable? expected, double now)
    {
        string owner = $"room '{room.Name}'";
        // Runs first because the casts of keys to string further down would throw on any other key
        // type. An empty table is turned down here as well.
        if (changes.Keys.Any(k => k is not string) || changes.Count == 0)
        {
            Refuse(peer, $"properties of {owner} not set: property keys are strings, and there must be one");
            Violation(peer, "sent room properties with keys that are not strings", now);
            return;
        }
        bool isMaster = room.MasterActor == player.ActorNumber;
        // The password key counts as master-only even when MasterOnlyRoomKeys doesn't list it. The
        // first such key found is named in the refusal; null means the request holds none.
        var masterOnly = changes.Keys.Cast<string>().FirstOrDefault(k => Options.MasterOnlyRoomKeys.Contains(k) || k == Options.PasswordPropertyKey);
        if (masterOnly != null && !isMaster)
        {
            Refuse(peer, $"properties of {owner} not set: only the master client may change '{masterOnly}'");
            Violation(peer, $"tried to change the master-only room property '{masterOnly}'", now);
            return;
        }
        if (Options.PasswordPropertyKey is { } key && changes.ContainsKey(key))
        {
            // A new password replaces the old one's hash; it never becomes a visible property.
            string? password = changes[key] as string;
            // Must come before Apply and the send loop, which would otherwise store the plain
            // password as a property and send it to the players.
            changes.Remove(key);
            // A null or empty password clears salt and hash together, which opens the room;
            // otherwise each new password gets a fresh salt, so setting the same one twice gives
            // different hashes.
            room.PasswordSalt = string.IsNullOrEmpty(password) ? null : System.Security.Cryptography.RandomNumberGenerator.GetBytes(16);
            room.PasswordHash = string.IsNullOrEmpty(password) ? null : HashPassword(room.PasswordSalt!, password!);
            ListChanged(room);
            // A request that held just the password is finished here, since no visible property is
            // left to merge or send.
            if (changes.Count == 0) return;
        }
        if (!Apply(peer, room.Properties, changes, expected, owner)) return;
        // The sender is not skipped: online, a client's state follows the server's answer, so it
        // needs this packet too.
        foreach (var p in room.Active) Send(p.Peer!, WireOp.RoomProperties, changes, player.ActorNumber);
        // The lobby shows just the properties listed in LobbyKeys, so changes to other keys leave
        // the room list alone.
        if (changes.Keys.Any(k => room.LobbyKeys.Contains((string)k))) ListChanged(room);
    }

    private void SetPlayerProperties(ServerPeer peer, ServerRoom room, ServerPlayer player, int target, KeyValueTable changes, KeyValueTable? expected, double now)
    {
        // The rule has no exception for the master client, which can't set another player's
        // properties either.
        if (target != player.ActorNumber)
        {
            Refuse(peer, $"properties of player {target} not set: a player sets only its own properties");
            Violation(peer, $"tried to set the properties of player {target}", now);
            return;
        }
        if (changes.Keys.Any(k => k is not string) || changes.Count == 0)
        {
            Refuse(peer, "player properties not set: property keys are strings, and there must be one");
            Violation(peer, "sent player properties with keys that are not strings", now);
            return;
        }
        if (!Apply(peer, player.Properties, changes, expected, $"player {target}")) return;
        foreach (var p in room.Active) Send(p.Peer!, WireOp.PlayerProperties, target, changes);
    }

    // Compare-and-set, decided here so that of two racing changes only one can win.
    private bool Apply(ServerPeer peer, KeyValueTable current, KeyValueTable changes, KeyValueTable? expected, string owner)
    {
        if (expected != null)
        {
            // The expected pairs are compared before anything is merged, so one mismatch refuses
            // the whole request and leaves the table as it was.
            foreach (var (key, value) in expected)
            {
                if (ServiceValues.ValueEquals(current[key], value)) continue;
                Refuse(peer, $"properties of {owner} not set: '{key}' is {ServiceValues.Describe(current[key])}, expected {ServiceValues.Describe(value)}");
                return false;
            }
        }
        // Adds to the present count the new keys that carry a value. Overwritten keys add nothing,
        // and removed keys are not subtracted: with 10 present, adding one and removing one counts
        // as 11.
        int after = current.Count + changes.Keys.Count(k => !current.ContainsKey(k) && changes[k] != null);
        if (after > Options.MaxProperties)
        {
            Refuse(peer, $"properties of {owner} not set: at most {Options.MaxProperties} properties");
            return false;
        }
        current.Merge(changes);
        return true;
    }

    /// <summary>
    /// Arguments by position: 0 code, 1 content, 2 receiver group, 3 caching, 4 optional target
    /// actors. The cache is changed before anything is sent, so an event can be cached even when
    /// nobody receives it now.
    /// </summary>
    private void RaiseEvent(ServerPeer peer, ServerRoom room, ServerPlayer player, WireMessage msg, bool reliable, double now)
    {
        int code = msg.Arg<int>(0);
        object? content = msg.Args[1];
        var caching = (EventCaching)msg.Arg<int>(3);
        int[]? targets = msg.Opt<int[]>(4);
        // Tested while the code is still an int: cast to a byte first, 256 would become 0 and pass
        // for a custom code.
        if (code is < 0 or >= FirstReservedCode)
        {
            Refuse(peer, $"event {code} not raised: custom codes are 0 to {FirstReservedCode - 1}");
            Violation(peer, $"raised the reserved event code {code}", now);
            return;
        }
        if (Options.MasterOnlyEventCodes.Contains((byte)code) && room.MasterActor != player.ActorNumber)
        {
            Refuse(peer, $"event {code} not raised: only the master client may raise it");
            Violation(peer, $"raised the master-only event {code}", now);
            return;
        }
        // TakeEvent fails just for codes listed in EventRates, so the lookup in the message finds
        // its entry. The token is spent here, also by requests that only clear the cache.
        if (!peer.Budget.TakeEvent((byte)code, now))
        {
            Refuse(peer, $"event {code} not raised: at most {Options.EventRates[(byte)code].perSecond} a second");
            return;
        }
        // A cast from int to an enum accepts any number, so values from the wire are tested before
        // the branches below rely on them.
        if (!Enum.IsDefined(caching) || !Enum.IsDefined((ReceiverGroup)msg.Arg<int>(2)))
        {
            Violation(peer, $"raised event {code} with unknown options", now);
            return;
        }
        if (caching == EventCaching.RemoveFromRoomCache)
        {
            // Removes the sender's own cached events of this code whatever their content. The test
            // for view id 0 spares object entries, which go through DestroyObject. Nothing is sent
            // to the players.
            room.Cache.RemoveAll(e => e.Sender == player.ActorNumber && e.Code == code && e.ViewId == 0);
            return;
        }
        if (caching == EventCaching.AddToRoomCache)
        {
            // A full cache stops the event altogether: it isn't delivered to the present players
            // either.
            if (room.Cache.Count >= Options.MaxCachedPerRoom)
            {
                Refuse(peer, $"event {code} not cached: the room keeps at most {Options.MaxCachedPerRoom}");
                return;
            }
            room.Cache.Add(new ServerCacheEntry(player.ActorNumber, (byte)code, content, 0));
        }
        var packet = WireCodec.Encode(WireOp.Event, code, player.ActorNumber, content);
        foreach (var receiver in ReceiversOf(room, player, (ReceiverGroup)msg.Arg<int>(2), targets))
            SendPacket(receiver.Peer!, packet, reliable);
    }

    /// <summary>
    /// Explicit targets override the group, and an empty target array reaches nobody. Without
    /// targets the group decides among the active players.
    /// </summary>
    private static IEnumerable<ServerPlayer> ReceiversOf(ServerRoom room, ServerPlayer sender, ReceiverGroup group, int[]? targets)
    {
        if (targets != null)
        {
            // Distinct keeps a repeated actor from getting two copies, and unknown or inactive
            // actors are passed over: targets 3, 3, 9 with no player 9 yield player 3 once. The
            // sender may be among them.
            foreach (int actor in targets.Distinct())
                if (room.Players.TryGetValue(actor, out var p) && p.IsActive) yield return p;
            yield break;
        }
        foreach (var p in room.Active)
        {
            bool wanted = group switch
            {
                ReceiverGroup.All => true,
                ReceiverGroup.MasterClient => p.ActorNumber == room.MasterActor,
                _ => p != sender,
            };
            if (wanted) yield return p;
        }
    }

    private void Instantiate(ServerPeer peer, ServerRoom room, ServerPlayer player, WireMessage msg, double now)
    {
        string prefab = msg.Arg<string>(0);
        int viewId = msg.Arg<int>(1);
        // Each actor owns a block of view ids, which keeps ids from different clients apart. The
        // block's first number is not usable: if ViewIdsPerActor were 1000, actor 3 could use 3001
        // to 3999.
        int first = player.ActorNumber * NetworkView.ViewIdsPerActor;
        if (viewId <= first || viewId >= first + NetworkView.ViewIdsPerActor || room.Objects.ContainsKey(viewId) || prefab.Length is 0 or > 128)
        {
            Refuse(peer, $"'{Short(prefab)}' not created: view id {viewId} is not free for actor {player.ActorNumber}");
            Violation(peer, $"created an object with the view id {viewId}", now);
            return;
        }
        // Objects and cached events share this one limit, because each object also takes a cache
        // entry.
        if (room.Cache.Count >= Options.MaxCachedPerRoom)
        {
            Refuse(peer, $"'{Short(prefab)}' not created: the room keeps at most {Options.MaxCachedPerRoom} objects and cached events");
            return;
        }
        var obj = new ServerObject(viewId, player.ActorNumber, prefab, msg.Arg<System.Numerics.Vector3>(2), msg.Arg<System.Numerics.Quaternion>(3), msg.Opt<object?[]>(4));
        room.Objects[viewId] = obj;
        // The entry holds only the view id; prefab, position and data are found through Objects.
        // Added at the end, it keeps the object's place among the cached events.
        room.Cache.Add(new ServerCacheEntry(player.ActorNumber, RoomClient.InstantiateCode, null, viewId));
        var packet = WireCodec.Encode(WireOp.Instantiated, obj.Owner, obj.Prefab, obj.ViewId, obj.Position, obj.Rotation, obj.Data);
        foreach (var p in room.Active)
            if (p != player) SendPacket(p.Peer!, packet, reliable: true);
    }

    private void DestroyObject(ServerPeer peer, ServerRoom room, ServerPlayer player, int viewId, double now)
    {
        // Refused without a Violation: when owner and master client both ask to destroy an object,
        // the second request finds it already gone.
        if (!room.Objects.TryGetValue(viewId, out var obj))
        {
            Refuse(peer, $"object {viewId} not destroyed: the room has no such object");
            return;
        }
        if (obj.Owner != player.ActorNumber && room.MasterActor != player.ActorNumber)
        {
            Refuse(peer, $"object {viewId} not destroyed: it belongs to actor {obj.Owner} and this client is not the master client");
            Violation(peer, $"tried to destroy object {viewId} of actor {obj.Owner}", now);
            return;
        }
        // Both removals belong together: a cache entry left behind would point to an object that
        // is no longer in Objects, and would still count towards the limit.
        room.Objects.Remove(viewId);
        room.Cache.RemoveAll(e => e.ViewId == viewId);
        var packet = WireCodec.Encode(WireOp.Destroyed, viewId);
        foreach (var p in room.Active)
            if (p != player) SendPacket(p.Peer!, packet, reliable: true);
    }

    private void ReportPings(ServerRoom room, double now)
    {
        // One snapshot feeds both arrays, so the actor at an index in the first matches the
        // round-trip time at that index in the second. The server's time travels along.
        var active = room.Active.ToArray();
        if (active.Length == 0) return;
        var packet = WireCodec.Encode(WireOp.Pings, now, active.Select(p => p.ActorNumber).ToArray(), active.Select(p => p.Peer!.Link.RoundTripMs).ToArray());
        foreach (var p in active) SendPacket(p.Peer!, packet, reliable: false);
    }
}
