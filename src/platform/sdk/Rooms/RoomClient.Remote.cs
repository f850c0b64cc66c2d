/*
 * Applies the server's messages about the current room: players, properties, master role, events,
 * networked objects, flags, pings and names. HandleServerMessage calls HandleRoomMessage with
 * CurrentRoom, and each case updates the room before it posts the callback, so receivers see the
 * new state. Objects of other players are built by BuildRemote, tracked by view ID in
 * _remoteViews, and removed by DestroyByServer or all together by DestroyRemoteObjects.
 */
using System.Numerics;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms.Wire;

namespace OutpostStrike.Sdk.Rooms;

// Online: what the server says about the room the client is in.
public sealed partial class RoomClient
{
    /// <summary>
    /// Keyed by view ID. An entry can outlive its object if something else destroys it, so check
    /// Component.IsAlive before using a view.
    /// </summary>
    private readonly Dictionary<int, NetworkView> _remoteViews = new();

    /// <summary>Networked objects of other players that this client built for the current room.</summary>
    public IReadOnlyCollection<NetworkView> RemoteObjects => _remoteViews.Values;

    /// <summary>
    /// Operations without a case here are ignored. Messages naming an actor the room does not know
    /// are mostly dropped without a log line.
    /// </summary>
    private void HandleRoomMessage(Room room, WireMessage msg)
    {
        switch (msg.Op)
        {
            case WireOp.PlayerJoined:
                {
                    var entry = msg.Arg<KeyValueTable>(0);
                    var player = new RoomPlayer(this, entry.Get("actor", 0), isLocal: false);
                    TakePlayerEntry(player, entry);
                    ResolvePlayers(player.CustomProperties);
                    // A missing actor number reads as 0 and is refused; a known actor is skipped,
                    // so a duplicate neither replaces the player nor raises the callback again.
                    if (player.ActorNumber <= 0 || room.GetPlayer(player.ActorNumber) != null) return;
                    room.AddPlayer(player);
                    PostInRoom<IInRoomCallbacks>(room, t => t.OnPlayerEnteredRoom(player));
                    return;
                }
            case WireOp.PlayerLeft:
                {
                    if (room.GetPlayer(msg.Arg<int>(0)) is not { } player || player.IsLocal) return;
                    // An inactive player keeps its place in the room and can return through
                    // PlayerActive; otherwise it is removed. Receivers get the same callback for
                    // both and can tell them apart by IsInactive.
                    if (msg.Arg<bool>(1)) player.IsInactive = true;
                    else room.RemovePlayer(player);
                    PostInRoom<IInRoomCallbacks>(room, t => t.OnPlayerLeftRoom(player));
                    return;
                }
            case WireOp.PlayerActive:
                {
                    if (room.GetPlayer(msg.Arg<int>(0)) is not { } player) return;
                    player.IsInactive = false;
                    // A returning player is reported as entering, with the same RoomPlayer object
                    // as before.
                    PostInRoom<IInRoomCallbacks>(room, t => t.OnPlayerEnteredRoom(player));
                    return;
                }
            case WireOp.RoomProperties:
                {
                    var change = ResolvePlayersIn(msg.Arg<KeyValueTable>(0));
                    // Merged without asking who made the change: the client's own changes take
                    // effect here as well.
                    room.CustomProperties.Merge(change);
                    PostRoomProperties(room, change, pooled: false);
                    return;
                }
            case WireOp.PlayerProperties:
                {
                    if (room.GetPlayer(msg.Arg<int>(0)) is not { } player) return;
                    var change = ResolvePlayersIn(msg.Arg<KeyValueTable>(1));
                    player.CustomProperties.Merge(change);
                    PostPlayerProperties(room, player, change, pooled: false);
                    return;
                }
            case WireOp.MasterClient:
                {
                    // Naming the present master again raises no callback.
                    if (room.GetPlayer(msg.Arg<int>(0)) is not { } master || room.MasterClientId == master.ActorNumber) return;
                    room.MasterClientId = master.ActorNumber;
                    PostInRoom<IInRoomCallbacks>(room, t => t.OnMasterClientSwitched(master));
                    return;
                }
            case WireOp.Event:
                {
                    int code = msg.Arg<int>(0);
                    // Keeps reserved codes from being raised as game events, and guards the cast
                    // below, where 256 would turn into 0.
                    if (code is < 0 or >= FirstReservedCode) return;
                    EnqueueReceived(room, new EventData((byte)code, msg.Arg<int>(1), ResolvePlayers(msg.Args[2])));
                    return;
                }
            case WireOp.Instantiated:
                BuildRemote(msg.Arg<int>(0), msg.Arg<string>(1), msg.Arg<int>(2), msg.Arg<Vector3>(3), msg.Arg<Quaternion>(4), msg.Opt<object?[]>(5));
                return;
            case WireOp.Destroyed:
                DestroyByServer(msg.Arg<int>(0));
                return;
            case WireOp.RoomFlags:
                room.SetFlagsFromServer(msg.Arg<bool>(0), msg.Arg<bool>(1), (byte)Math.Clamp(msg.Arg<int>(2), 0, 255));
                return;
            case WireOp.Pings:
                {
                    SyncTime(msg.Arg<double>(0));
                    var actors = msg.Arg<int[]>(1);
                    var pings = msg.Arg<int[]>(2);
                    // Actors and pings are parallel arrays; the shorter one sets the count, so an
                    // uneven pair does not read past the end.
                    for (int i = 0; i < Math.Min(actors.Length, pings.Length); i++)
                        if (room.GetPlayer(actors[i]) is { } p) p.Ping = pings[i];
                    return;
                }
            case WireOp.NickName:
                room.GetPlayer(msg.Arg<int>(0))?.SetNickFromServer(msg.Arg<string>(1));
                return;
        }
    }

    /// <summary>
    /// Builds another player's object from the prefab registered under the name. On an unknown name
    /// or a failing build it logs and registers nothing, so a later Destroyed for that ID finds no
    /// remote object.
    /// </summary>
    private void BuildRemote(int owner, string prefabName, int viewId, Vector3 position, Quaternion rotation, object?[]? data)
    {
        // A repeated message for the same view ID must not build a second object.
        if (_remoteViews.ContainsKey(viewId)) return;
        var build = Prefabs.Find(prefabName);
        if (build == null)
        {
            Log.Warning($"room service: object {viewId} of actor {owner} not built: no networked prefab is named '{prefabName}'");
            return;
        }
        GameObject go;
        try { go = build(); }
        catch (Exception e)
        {
            Log.Error($"room service: building '{prefabName}' for actor {owner} failed: {e}");
            return;
        }
        go.transform.position = position;
        go.transform.rotation = rotation;
        // The prefab may bring its own NetworkView; one is added only when it has none.
        var view = go.GetComponent<NetworkView>() ?? go.AddComponent<NetworkView>();
        view.ViewID = viewId;
        view.OwnerActorNr = owner;
        view.PrefabName = prefabName;
        // Player handles in the data are resolved in place, so the array that arrived becomes the
        // view's data.
        view.InstantiationData = data == null ? null : (object[]?)ResolvePlayers(data);
        _remoteViews[viewId] = view;
    }

    private void DestroyByServer(int viewId)
    {
        if (_remoteViews.Remove(viewId, out var remote))
        {
            // The game may have destroyed the object already; the entry is gone from the table
            // either way.
            if (Component.IsAlive(remote)) Component.Destroy(remote.gameObject);
            return;
        }
        // The master client destroyed one of ours.
        var mine = _spawned.FirstOrDefault(v => v.ViewID == viewId);
        if (mine == null) return;
        _spawned.Remove(mine);
        if (Component.IsAlive(mine)) Component.Destroy(mine.gameObject);
    }

    /// <summary>
    /// Clearing the table matters as much as destroying the objects: BuildRemote skips known IDs,
    /// so a leftover entry would block an object with the same ID in the next room.
    /// </summary>
    private void DestroyRemoteObjects()
    {
        foreach (var view in _remoteViews.Values)
            if (Component.IsAlive(view)) Component.Destroy(view.gameObject);
        _remoteViews.Clear();
    }
}
