/*
 * Changes custom properties and the master client role, in one of two ways. Offline, the change is
 * checked, merged and posted at once; online, it is only checked and sent, and the local tables
 * stay as they are until the server's message reaches HandleRoomMessage. A true result therefore
 * means "done" offline but "sent" online.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Sdk.Rooms;

// Custom properties of rooms and players: set-and-merge, null removes, optional compare-and-set.
public sealed partial class RoomClient
{
    /// <summary>
    /// Refuses a room that is no longer current, so a handle kept from an earlier room cannot
    /// change the present one.
    /// </summary>
    internal bool SetRoomProperties(Room room, KeyValueTable propertiesToSet, KeyValueTable? expected)
    {
        if (!ReferenceEquals(room, CurrentRoom))
        {
            Log.Warning($"room service: properties of {room} not set: the client is not in that room");
            return false;
        }
        if (_transport != null) return SendPropertyChange(null, propertiesToSet, expected, $"{room}");
        if (!TryPrepareChange(room.CustomProperties, propertiesToSet, expected, room, out var change)) return false;
        room.CustomProperties.Merge(change);
        // The change is a pooled copy from TryPrepareChange, which the flag tells the posting
        // code; changes from the server are posted with false.
        PostRoomProperties(room, change, pooled: true);
        return true;
    }

    /// <summary>
    /// The local player may set properties outside a room, even while connected: they are kept
    /// without a callback, and TakeJoined sends them once a room is joined.
    /// </summary>
    internal bool SetPlayerProperties(RoomPlayer player, KeyValueTable propertiesToSet, KeyValueTable? expected)
    {
        var room = CurrentRoom;
        bool inRoom = room != null && room.Has(player);
        if (!inRoom && !player.IsLocal)
        {
            Log.Warning($"room service: properties of player {player} not set: the player is not in the room");
            return false;
        }
        if (_transport != null && inRoom)
        {
            // Online a client changes only its own player; offline any player in the room may be
            // changed.
            if (!player.IsLocal)
            {
                Log.Warning($"room service: properties of player {player} not set: a player sets only its own properties");
                return false;
            }
            return SendPropertyChange(player, propertiesToSet, expected, $"player {player}");
        }
        if (!TryPrepareChange(player.CustomProperties, propertiesToSet, expected, player, out var change)) return false;
        player.CustomProperties.Merge(change);
        if (inRoom) PostPlayerProperties(room!, player, change, pooled: true);
        return true;
    }

    // The owner's name is made only for a log line.
    private static string OwnerName(object owner) => owner is RoomPlayer p ? $"player {p}" : $"{owner}";

    /// <summary>
    /// Checks a change before anything is touched and hands out a copy, so the caller may reuse its
    /// table afterwards. When the result is false, change is null and must not be used.
    /// </summary>
    private bool TryPrepareChange(KeyValueTable current, KeyValueTable? toSet, KeyValueTable? expected, object ownerObject, out KeyValueTable change)
    {
        change = null!;
        if (toSet == null || toSet.Count == 0)
        {
            Log.Warning($"room service: properties of {OwnerName(ownerObject)} not set: nothing to set");
            return false;
        }
        if (!IsValidPropertyTable(toSet, out var problem))
        {
            Log.Error($"room service: properties of {OwnerName(ownerObject)} not set: {problem}");
            return false;
        }
        if (expected != null)
        {
            foreach (var (key, value) in expected)
            {
                // One mismatch refuses the whole change: with "score" expected to be 3 but now 4,
                // no key in toSet is applied.
                if (ServiceValues.ValueEquals(current[key], value)) continue;
                Log.Warning($"room service: properties of {OwnerName(ownerObject)} not set: '{key}' is {ServiceValues.Describe(current[key])}, expected {ServiceValues.Describe(value)}");
                return false;
            }
        }
        change = PooledCopyOf(toSet);
        return true;
    }

    // Online the server decides, expected values included; the change arrives back for everybody.
    private bool SendPropertyChange(RoomPlayer? player, KeyValueTable? toSet, KeyValueTable? expected, string owner)
    {
        if (toSet == null || toSet.Count == 0)
        {
            Log.Warning($"room service: properties of {owner} not set: nothing to set");
            return false;
        }
        // The expected table has to be sendable too, but its keys are not checked for being
        // strings.
        if (!IsValidPropertyTable(toSet, out var problem) || (expected != null && !ServiceValues.IsSendable(expected, out problem)))
        {
            Log.Error($"room service: properties of {owner} not set: {problem}");
            return false;
        }
        return player == null
            ? SendToServer(Wire.WireOp.SetRoomProperties, toSet, expected)
            : SendToServer(Wire.WireOp.SetPlayerProperties, player.ActorNumber, toSet, expected);
    }

    /// <summary>
    /// Checks the key types of the top-level table first, then leaves the values to IsSendable.
    /// </summary>
    private static bool IsValidPropertyTable(KeyValueTable table, out string problem)
    {
        foreach (var (key, _) in table)
        {
            if (key is string) continue;
            problem = $"property key {key} is a {key.GetType().Name}; property keys are strings";
            return false;
        }
        return ServiceValues.IsSendable(table, out problem);
    }

    /// <summary>
    /// byRequestOfLocal adds the rule that only the present master may hand over the role. That is
    /// tested before the "already master" case, so another player gets false even when it names the
    /// present master.
    /// </summary>
    internal bool SwitchMasterClient(Room room, RoomPlayer newMaster, bool byRequestOfLocal)
    {
        if (!ReferenceEquals(room, CurrentRoom) || !room.Has(newMaster))
        {
            Log.Warning($"room service: {newMaster} cannot become master client of {room}");
            return false;
        }
        if (byRequestOfLocal && room.MasterClientId != LocalPlayer.ActorNumber)
        {
            Log.Warning("room service: only the master client can hand its role over");
            return false;
        }
        // Nothing changes, so it succeeds without a callback or a message.
        if (room.MasterClientId == newMaster.ActorNumber) return true;
        if (_transport != null)
        {
            // The role stays where it is until the server's MasterClient message arrives.
            SendToServer(Wire.WireOp.SetMasterClient, newMaster.ActorNumber);
            return true;
        }
        room.MasterClientId = newMaster.ActorNumber;
        PostInRoom<IInRoomCallbacks>(room, t => t.OnMasterClientSwitched(newMaster));
        return true;
    }
}
