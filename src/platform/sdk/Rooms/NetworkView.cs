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

    // A view that goes with its scene (or any other way) is no longer one of the client's objects.
    protected override void OnDestroy() => RoomNetwork.Forget(this);
}
