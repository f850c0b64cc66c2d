using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Sdk.Rooms;

// Objects created and destroyed for everybody in the room. Offline only this client builds them.
public sealed partial class RoomClient
{
    /// <summary>Cache code of an object creation; the service's own, above the custom codes.</summary>
    internal const byte InstantiateCode = 202;

    private readonly List<NetworkView> _spawned = new();
    private int _lastViewSerial;

    /// <summary>
    /// Builds the named prefab for everybody, owned by the local player, with a network view.
    /// Null, with a log line, outside a room or for a name with no builder.
    /// </summary>
    public GameObject? Instantiate(string prefabName, Vector3 position, Quaternion rotation, object[]? data = null)
    {
        if (!InRoom)
        {
            Log.Error($"room service: '{prefabName}' not created: networked objects need a room");
            return null;
        }
        var build = Prefabs.Find(prefabName);
        if (build == null)
        {
            Log.Error($"room service: '{prefabName}' not created: no networked prefab has that name");
            return null;
        }
        if (data != null && !ServiceValues.IsSendable(data, out var problem))
        {
            Log.Error($"room service: '{prefabName}' not created: its data holds {problem}");
            return null;
        }
        var go = build();
        go.transform.position = position;
        go.transform.rotation = rotation;
        var view = go.GetComponent<NetworkView>() ?? go.AddComponent<NetworkView>();
        _lastViewSerial = _lastViewSerial % (NetworkView.ViewIdsPerActor - 1) + 1;
        view.ViewID = LocalPlayer.ActorNumber * NetworkView.ViewIdsPerActor + _lastViewSerial;
        view.OwnerActorNr = LocalPlayer.ActorNumber;
        view.PrefabName = prefabName;
        view.InstantiationData = (object[]?)ServiceValues.Copy(data);
        _spawned.Add(view);
        if (_transport != null)
        {
            SendToServer(Wire.WireOp.Instantiate, prefabName, view.ViewID, position, rotation, view.InstantiationData);
            return go;
        }
        CurrentRoom!.Cache.Add(new CachedEvent(LocalPlayer.ActorNumber, InstantiateCode, new KeyValueTable
        {
            ["prefab"] = prefabName, ["view"] = view.ViewID, ["pos"] = position, ["rot"] = rotation,
        }));
        return go;
    }

    /// <summary>
    /// Destroys a networked object for everybody. Its owner or the master client may do so; the
    /// object goes at the end of the frame, as every destroyed object does.
    /// </summary>
    public bool Destroy(GameObject? target)
    {
        if (!Component.IsAlive(target))
        {
            Log.Warning("room service: networked destroy of an object that is already gone");
            return false;
        }
        var view = target!.GetComponent<NetworkView>();
        if (view == null)
        {
            Log.Error($"room service: '{target.name}' not destroyed: it has no network view");
            return false;
        }
        if (InRoom && !view.IsMine && CurrentRoom!.MasterClientId != LocalPlayer.ActorNumber)
        {
            Log.Warning($"room service: '{target.name}' not destroyed: it belongs to actor {view.OwnerActorNr} and this client is not the master client");
            return false;
        }
        if (_transport != null && InRoom)
        {
            SendToServer(Wire.WireOp.Destroy, view.ViewID);
            _remoteViews.Remove(view.ViewID);
        }
        else RemoveCachedCreation(view.ViewID);
        _spawned.Remove(view);
        Component.Destroy(target);
        return true;
    }

    /// <summary>
    /// The object of a view is going (destroyed here or with its scene): the client no longer
    /// holds it, and an offline room no longer offers its creation to players who join later (a
    /// served room keeps what the server was told).
    /// </summary>
    internal void Forget(NetworkView view)
    {
        if (_spawned.Remove(view)) RemoveCachedCreation(view.ViewID);
    }

    private void RemoveCachedCreation(int viewId)
    {
        if (_transport == null && InRoom) CurrentRoom!.Cache.RemoveWhere(e => e.Code == InstantiateCode && e.Content is KeyValueTable t && Equals(t["view"], viewId));
    }

    /// <summary>Networked objects still alive that this client created in the current room.</summary>
    public IReadOnlyList<NetworkView> SpawnedObjects => _spawned;

    private void DestroyNetworkedObjects()
    {
        foreach (var view in _spawned)
            if (Component.IsAlive(view)) Component.Destroy(view.gameObject);
        _spawned.Clear();
    }
}
