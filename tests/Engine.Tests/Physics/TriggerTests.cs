/*
 * Checks which objects are told about trigger contacts, how often and in what order. Recorder
 * components append each call to the shared Calls list, Walker moves a player a fixed step per
 * frame, and the tests compare the whole list after a run of frames. An extra, missing or
 * reordered call therefore fails the test.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class TriggerTests : PhysicsTest
{
    /// <summary>
    /// Static so that the recorders, which the world calls, can reach it without a link to the test
    /// object.
    /// </summary>
    public static readonly List<string> Calls = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty every time.
    /// </summary>
    public TriggerTests() => Calls.Clear();

    private sealed class Recorder : Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => Calls.Add($"{name}.enter({other.name})");
        public void OnTriggerExit(Collider other) => Calls.Add($"{name}.exit({other.name})");
    }

    /// <summary>
    /// The step is not scaled by frame time, so the distance asked for is simply step times frames.
    /// </summary>
    private sealed class Walker : Component
    {
        public Vector3 Step;
        protected override void Update() => GetComponent<CharacterController>()!.Move(Step);
    }

    private static BoxCollider Zone(string name, Vector3 position, Vector3 size)
    {
        var zone = Box(name, position, size);
        zone.isTrigger = true;
        zone.gameObject.AddComponent<Recorder>();
        return zone;
    }

    /// <summary>
    /// Callers pass a small downward step along with the sideways one, which presses the player
    /// onto the floor as it walks.
    /// </summary>
    private CharacterController WalkingPlayer(Vector3 step)
    {
        var cc = Player(Vector3.Zero);
        cc.gameObject.AddComponent<Recorder>();
        cc.gameObject.AddComponent<Walker>().Step = step;
        return cc;
    }

    [Fact]
    public void A_controller_walking_through_a_trigger_enters_and_exits_it_once_each_on_both_sides()
    {
        Floor();
        Zone("Zone", V(5, 1, 0), V(2, 2, 2));
        WalkingPlayer(V(0.2f, -0.1f, 0));
        Frames(60, 0.02f); // 12 m: right through the zone
        Assert.Equal(new[] { "Zone.enter(Player)", "Player.enter(Zone)", "Zone.exit(Player)", "Player.exit(Zone)" }, Calls);
    }

    [Fact]
    public void A_trigger_does_not_block_the_controller_and_colliders_without_a_body_do_not_trigger()
    {
        Floor();
        Zone("Zone", V(3, 1, 0), V(2, 2, 2));
        Box("Inside", V(3, 1, 0), V(0.2f, 0.2f, 0.2f)); // a still box inside the zone
        var cc = WalkingPlayer(V(0.2f, -0.1f, 0));
        // At z = 1.3 the player's radius of 0.5 reaches in to z = 0.8. That overlaps the zone,
        // which ends at z = 1, but clears the inner box, which ends at 0.1.
        cc.transform.position = V(0, 0, 1.3f); // walks past the inner box, through the edge of the zone
        Frames(40, 0.02f);
        // 40 steps of 0.2 ask for 8 units, so passing 7 shows that the zone at 2 to 4 did not hold
        // the player up.
        Assert.True(cc.transform.position.X > 7);
        Assert.Equal(new[] { "Zone.enter(Player)", "Player.enter(Zone)", "Zone.exit(Player)", "Player.exit(Zone)" }, Calls);
    }

    [Fact]
    public void A_trigger_on_the_player_itself_does_not_fire_for_the_player_but_hears_others()
    {
        Floor();
        var cc = WalkingPlayer(V(0.2f, -0.1f, 0));
        var reach = new GameObject("Reach");
        reach.transform.SetParent(cc.transform);
        var sphere = reach.AddComponent<SphereCollider>();
        sphere.radius = 2;
        sphere.isTrigger = true;
        reach.AddComponent<Recorder>();
        var ammo = Sphere("Ammo", V(6, 0.5f, 0), 0.2f);
        // The kinematic body makes the ammo able to set off triggers while it stays in place.
        ammo.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        Frames(30, 0.02f); // walks up to the ammo, which blocks it
        // The player's own recorder hears nothing of what its child trigger meets, and there is no
        // exit, as the ammo stays within the radius of 2.
        Assert.Equal(new[] { "Reach.enter(Ammo)" }, Calls);
    }

    [Fact]
    public void A_falling_body_passes_through_a_trigger_zone()
    {
        Floor();
        Zone("Zone", V(0, 5, 0), V(4, 1, 4));
        var item = Sphere("Item", V(0, 8, 0), 0.25f);
        item.gameObject.AddComponent<Rigidbody>();
        Frames(100, 0.02f);
        Assert.Equal(new[] { "Zone.enter(Item)", "Zone.exit(Item)" }, Calls);
    }

    [Fact]
    public void A_pick_up_that_destroys_itself_on_entry_is_picked_once_and_the_player_hears_it_leave()
    {
        Floor();
        var pickup = Zone("Medkit", V(2, 0.5f, 0), V(1, 1, 1));
        pickup.gameObject.AddComponent<DestroyOnEnter>();
        WalkingPlayer(V(0.1f, -0.1f, 0));
        Frames(60, 0.02f);
        // The destroyed pickup does not record an exit, but the player, still alive, is told that
        // it has gone.
        Assert.Equal(new[] { "Medkit.enter(Player)", "Player.enter(Medkit)", "Player.exit(Medkit)" }, Calls);
        Assert.True(pickup.gameObject.IsDestroyed);
    }

    private sealed class DestroyOnEnter : Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => Destroy(gameObject);
    }

    [Fact]
    public void A_player_deactivated_inside_a_zone_leaves_it_and_a_failing_handler_is_logged()
    {
        var errors = new List<string>();
        Log.Written += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        Floor();
        var zone = Zone("Zone", V(0, 1, 0), V(4, 2, 4));
        // Sits beside the zone's Recorder, so the list also shows that an exception in one handler
        // does not keep the others from being called.
        zone.gameObject.AddComponent<Throwing>();
        var cc = WalkingPlayer(V(0, -0.1f, 0));
        Frames(5, 0.02f);
        cc.gameObject.SetActive(false);
        Frames(5, 0.02f);
        // The player's own exit is absent because its object is inactive by then, while the zone
        // still hears it leave.
        Assert.Equal(new[] { "Zone.enter(Player)", "Player.enter(Zone)", "Zone.exit(Player)" }, Calls);
        Assert.Single(errors);
        Assert.Contains("Throwing.OnTriggerEnter", errors[0]);
    }

    private sealed class Throwing : Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
