/*
 * Runs bodies through many short frames and checks where they end up, not the path they take. A
 * test builds the scene, adds a collider and then a Rigidbody, and advances the world with a fixed
 * step of 0.02 s. Position bounds come from the shapes' sizes, with a little slack for contact
 * handling.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class RigidbodyTests : PhysicsTest
{
    /// <summary>
    /// The rest height is half the shape's height, as positions are centres: radius 0.25, 0.4 / 2
    /// for the box and 1 / 2 for the capsule.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0f, 0.25f)]
    [InlineData("box", 0f, 0.2f)]
    [InlineData("box", 30f, 0.2f)]     // turned about y: still rests on its bottom face
    [InlineData("capsule", 0f, 0.5f)]
    public void A_dropped_item_falls_and_comes_to_rest_on_the_floor(string shape, float yaw, float restHeight)
    {
        Floor();
        var go = At("Item", V(1, 4, 1), V(0, yaw, 0));
        Collider c = shape switch
        {
            "sphere" => Add<SphereCollider>(go, s => s.radius = 0.25f),
            "box" => Add<BoxCollider>(go, b => b.size = V(0.6f, 0.4f, 0.6f)),
            _ => Add<CapsuleCollider>(go, k => { k.radius = 0.2f; k.height = 1; }),
        };
        var body = go.AddComponent<Rigidbody>();
        Frames(20, 0.02f);
        Assert.True(go.transform.position.Y < 4 - 0.5f, "it falls");
        Frames(150, 0.02f);
        // Allows a gap of up to 0.02 above the floor but hardly any sinking into it.
        Assert.InRange(go.transform.position.Y, restHeight - 0.001f, restHeight + 0.02f);
        Assert.True(body.velocity.Length() < 0.5f, $"still moving at {body.velocity}");
        Assert.Equal(1f, go.transform.position.X, 2);
        _ = c;
    }

    /// <summary>
    /// Lets each shape set fields of its own type, while the caller keeps the result as a plain
    /// Collider.
    /// </summary>
    private static T Add<T>(GameObject go, Action<T> setup) where T : Collider, new()
    {
        var c = go.AddComponent<T>();
        setup(c);
        return c;
    }

    [Fact]
    public void A_very_fast_body_does_not_pass_through_a_thin_floor()
    {
        Box("Plate", V(0, -0.05f, 0), V(10, 0.1f, 10));
        var go = At("Bullet", V(0, 20, 0));
        go.AddComponent<SphereCollider>().radius = 0.05f;
        // At 400 units per second one step covers 8 units, 80 times the plate's thickness, so
        // checking only the end positions of a step would miss it.
        go.AddComponent<Rigidbody>().velocity = V(0, -400, 0);
        Frames(30, 0.02f);
        Assert.InRange(go.transform.position.Y, 0.04f, 0.1f);
    }

    [Fact]
    public void Kinematic_and_weightless_bodies_do_not_fall_and_forces_change_velocity()
    {
        Floor();
        var kinematic = At("K", V(0, 5, 0));
        kinematic.AddComponent<BoxCollider>();
        kinematic.AddComponent<Rigidbody>().isKinematic = true;
        var floating = At("F", V(5, 5, 0));
        floating.AddComponent<SphereCollider>();
        var fb = floating.AddComponent<Rigidbody>();
        fb.useGravity = false;
        fb.mass = 2;
        fb.AddForce(V(4, 0, 0), ForceMode.Impulse);
        Frames(50, 0.02f);
        Assert.Equal(5f, kinematic.transform.position.Y, 3);
        Assert.Equal(5f, floating.transform.position.Y, 3);
        // The impulse is divided by the mass, 4 / 2 = 2. Over 50 * 0.02 = 1 s that carries the
        // ball from x = 5 to about 7.
        Assert.Equal(2f, fb.velocity.X, 3);
        Assert.InRange(floating.transform.position.X, 6.8f, 7.2f);
    }

    [Fact]
    public void A_body_slides_down_a_slope_and_stops_at_a_wall()
    {
        Floor();
        Box("Wall", V(-3.5f, 2, 0), V(1, 4, 10)); // face at x = -3
        Box("Ramp", V(0, 0, 0), V(6, 1, 6), V(0, 0, 20)); // leans down towards -x
        var go = At("Ball", V(1.5f, 2.5f, 0));
        go.AddComponent<SphereCollider>().radius = 0.3f;
        go.AddComponent<Rigidbody>();
        Frames(200, 0.02f);
        Vector3 p = go.transform.position;
        Assert.True(p.X < 0, $"at {p}");
        // The ball's centre can come no nearer to the wall than its radius, x = -2.7, with 0.01 of
        // slack.
        Assert.True(p.X >= -3 + 0.3f - 0.01f, $"through the wall: {p}");
    }
}
