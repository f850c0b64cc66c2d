/*
 * Covers the life of networked objects: creation from a registered prefab, removal through the
 * network, removal with the room or the scene, and refused calls. An object is known in two more
 * places than the scene, the client's SpawnedObjects and the room's event cache, and these have to
 * forget it when it goes. Destroyed objects are checked after Frames, once the engine has had a
 * frame to act.
 */
using System.Numerics;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace OutpostStrike.Game.Tests.Rooms;

public class NetworkObjectsTests : RoomTest
{
    /// <summary>
    /// The test framework builds a new instance for each test, so the prefab is registered anew
    /// before the test body, and no room is needed for that.
    /// </summary>
    public NetworkObjectsTests() => RoomNetwork.Prefabs.Register("Crate", () => new GameObject("Crate"));

    [Fact]
    public void Instantiate_builds_the_prefab_with_a_view_owned_by_the_local_player_and_destroy_removes_it()
    {
        EnterRoom();
        var crate = RoomNetwork.Instantiate("Crate", new Vector3(1, 2, 3), Quaternion.Identity)!;
        var view = crate.GetComponent<NetworkView>()!;
        // The first object of actor 1 gets view 1001.
        Assert.Equal((1001, 1, true), (view.ViewID, view.OwnerActorNr, view.IsMine));
        Assert.Equal(new Vector3(1, 2, 3), crate.transform.position);
        // The creation is kept in the room's cache, from which players who join later are served.
        Assert.Single(RoomNetwork.CurrentRoom!.Cache.Events);

        Assert.True(RoomNetwork.Destroy(crate));
        Frames();
        Assert.True(crate.IsDestroyed);
        Assert.Empty(RoomNetwork.CurrentRoom!.Cache.Events);
    }

    [Fact]
    public void Leaving_the_room_destroys_the_networked_objects_of_this_client()
    {
        EnterRoom();
        var crate = RoomNetwork.Instantiate("Crate", Vector3.Zero, Quaternion.Identity)!;
        RoomNetwork.LeaveRoom();
        Frames();
        Assert.True(crate.IsDestroyed);
    }

    [Fact]
    public void A_networked_object_that_goes_with_its_scene_is_forgotten_by_the_client_and_the_room()
    {
        // A restarted level: the old scene's player goes with the scene, not through a networked destroy.
        EnterRoom();
        var crate = RoomNetwork.Instantiate("Crate", Vector3.Zero, Quaternion.Identity)!;
        // A second object shows that just the destroyed one is forgotten, where clearing
        // everything would pass with a single crate.
        var kept = RoomNetwork.Instantiate("Crate", Vector3.One, Quaternion.Identity)!;
        // The engine's own destroy, which does not go through RoomNetwork, so the client has to
        // notice the loss by itself.
        Component.Destroy(crate);
        Frames();
        Assert.Equal(new[] { kept.GetComponent<NetworkView>()! }, RoomNetwork.Client.SpawnedObjects);
        // A leftover entry would make later players build an object that no longer exists.
        var cached = Assert.Single(RoomNetwork.CurrentRoom!.Cache.Events);
        Assert.Equal(kept.GetComponent<NetworkView>()!.ViewID, ((KeyValueTable)cached.Content!)["view"]);
    }

    [Fact]
    public void Unknown_prefabs_objects_without_a_view_and_creation_outside_a_room_are_refused()
    {
        // Crate is registered, so the missing room is the one reason for null.
        Assert.Null(RoomNetwork.Instantiate("Crate", Vector3.Zero, Quaternion.Identity));
        Assert.True(Logged(LogLevel.Error, "networked objects need a room"));
        EnterRoom();
        Assert.Null(RoomNetwork.Instantiate("Barrel", Vector3.Zero, Quaternion.Identity));
        Assert.True(Logged(LogLevel.Error, "no networked prefab has that name"));
        var plain = new GameObject("Plain");
        Assert.False(RoomNetwork.Destroy(plain));
        Assert.True(Logged(LogLevel.Error, "'Plain' not destroyed: it has no network view"));
        Frames();
        // The refusal leaves the object alone, even after a frame in which a destroy would have
        // taken effect.
        Assert.False(plain.IsDestroyed);
    }
}
