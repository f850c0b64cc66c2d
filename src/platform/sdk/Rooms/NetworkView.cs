using OutpostStrike.Engine;

namespace OutpostStrike.Sdk.Rooms;

/// <summary>The network identity of an object: its view id and the actor that owns it.</summary>
public sealed class NetworkView : Component
{
    /// <summary>View ids of one actor run from actor × ViewIdsPerActor + 1.</summary>
    public const int ViewIdsPerActor = 1000;

    public int ViewID { get; internal set; }
    public int OwnerActorNr { get; internal set; }
    public string PrefabName { get; internal set; } = "";
    public object[]? InstantiationData { get; internal set; }

    public bool IsMine => RoomNetwork.LocalPlayer.ActorNumber == OwnerActorNr;
    public RoomPlayer? Owner => RoomNetwork.CurrentRoom?.GetPlayer(OwnerActorNr);

    // The active views of each world, so that a view is found by its id without a search of the scene.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, List<NetworkView>> Active = new();

    private static List<NetworkView> ActiveIn(World world) => Active.GetValue(world, static _ => new List<NetworkView>());

    protected override void OnEnable() => ActiveIn(World.Current).Add(this);

    protected override void OnDisable()
    {
        if (World.HasCurrent) ActiveIn(World.Current).Remove(this);
    }

    /// <summary>The active view with this id in the current world, or null.</summary>
    public static NetworkView? Find(int viewId)
    {
        var views = ActiveIn(World.Current);
        for (int i = 0; i < views.Count; i++)
            if (views[i].ViewID == viewId) return views[i];
        return null;
    }

    // A view that goes with its scene (or any other way) is no longer one of the client's objects.
    protected override void OnDestroy() => RoomNetwork.Forget(this);
}
