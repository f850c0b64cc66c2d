using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class OverlapAndSweepTests : PhysicsTest
{
    // Sphere of radius 1 at (x, y, z) against a box of size 2 at the origin turned 45 degrees about y,
    // a sphere of radius 1 at (10, 0, 0) and a lying capsule (radius 0.5, height 4, along x) at (0, 0, 10).
    [Theory]
    [InlineData(0, 1.9f, 0, "Box")]          // above the top face
    [InlineData(0, 2.1f, 0, "")]
    [InlineData(2.3f, 0, 0, "Box")]          // the turned corner reaches sqrt(2) along x
    [InlineData(2.5f, 0, 0, "")]
    [InlineData(8.1f, 0, 0, "Ball")]
    [InlineData(7.9f, 0, 0, "")]
    [InlineData(2.9f, 0, 10, "Pipe")]        // past the end of the capsule's line, within the cap
    [InlineData(3.1f, 0, 10, "")]
    [InlineData(0, 1.4f, 10, "Pipe")]
    [InlineData(0, 0, 0, "Box")]             // centre inside
    public void OverlapSphere_finds_what_the_sphere_touches(float x, float y, float z, string expected)
    {
        Box("Box", Vector3.Zero, V(2, 2, 2), V(0, 45, 0));
        Sphere("Ball", V(10, 0, 0), 1);
        Capsule("Pipe", V(0, 0, 10), 0.5f, 4, direction: 0);
        var found = Physics.OverlapSphere(V(x, y, z), 1);
        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, found.Select(c => c.name));
        Assert.Equal(expected != "", Physics.CheckSphere(V(x, y, z), 1));
    }

    [Fact]
    public void OverlapSphereNonAlloc_fills_the_array_as_far_as_it_goes_and_obeys_the_filters()
    {
        for (int i = 0; i < 5; i++) Box("B" + i, V(i * 0.5f, 0, 0), V(1, 1, 1));
        var trigger = Box("T", Vector3.Zero, V(1, 1, 1));
        trigger.isTrigger = true;
        var results = new Collider[3];
        Assert.Equal(3, Physics.OverlapSphereNonAlloc(Vector3.Zero, 10, results));
        Assert.Equal(5, Physics.OverlapSphere(Vector3.Zero, 10, Physics.AllLayers, QueryTriggerInteraction.Ignore).Length);
        Assert.Equal(6, Physics.OverlapSphere(Vector3.Zero, 10).Length);
        trigger.gameObject.layer = 4;
        Assert.Single(Physics.OverlapSphere(Vector3.Zero, 10, 1 << 4));
    }

    [Theory]
    // A sphere of radius 0.5 swept along +z from (x, y, -10) against a box of size 2 at the origin.
    [InlineData(0, 0, 8.5f, 0, 0, -1)]           // face on
    [InlineData(1.3f, 0, 8.6f, 0.6f, 0, -0.8f)]  // clips the vertical edge at x = 1
    [InlineData(1.6f, 0, -1, 0, 0, 0)]           // passes beside it
    [InlineData(0, 1.4f, 8.7f, 0, 0.8f, -0.6f)]  // clips the top edge
    public void SphereCast_stops_where_the_sphere_first_touches(float x, float y, float distance, float nx, float ny, float nz)
    {
        Box("Box", Vector3.Zero, V(2, 2, 2));
        bool hit = Physics.SphereCast(V(x, y, -10), 0.5f, V(0, 0, 1), out RaycastHit info, 50);
        if (distance < 0) { Assert.False(hit); return; }
        Assert.True(hit);
        Assert.Equal(distance, info.distance, 2);
        Assert.True(Vector3.Distance(V(nx, ny, nz), info.normal) < 0.01f, $"normal {info.normal}");
        Assert.True(MathF.Abs(info.point.Z + 1) < 0.01f || nx != 0, $"point {info.point}");
    }

    [Fact]
    public void SphereCast_passes_over_a_collider_it_starts_in_and_hits_spheres_and_capsules()
    {
        Box("Around", Vector3.Zero, V(3, 3, 3));
        Sphere("Ball", V(0, 0, 10), 1);
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, V(0, 0, 1), out RaycastHit hit));
        Assert.Equal("Ball", hit.collider.name);
        Assert.Equal(8.5f, hit.distance, 2);

        Capsule("Post", V(5, 0, 0), 0.5f, 2);
        Assert.True(Physics.SphereCast(V(0, 5, 0), 0.25f, V(1, -1, 0), out hit, 20));
        Assert.Equal("Post", hit.collider.name);
    }

    [Fact]
    public void Sweeps_through_a_tree_of_many_boxes_find_the_first_box_they_graze()
    {
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 20; z++)
                Box($"P{x}_{z}", V(x * 4, 0, z * 4), V(1, 4, 1));
        for (int x = 0; x < 20; x++)
        {
            // Centre 0.8 beside the row: only the radius reaches the pillars.
            Assert.True(Physics.SphereCast(V(x * 4 + 0.8f, 0, -10), 0.5f, V(0, 0, 1), out RaycastHit hit));
            Assert.Equal($"P{x}_0", hit.collider.name);
            Assert.False(Physics.SphereCast(V(x * 4 + 2f, 0, -10), 0.5f, V(0, 0, 1), out _));
            // A lying capsule whose rounded end, 0.1 beside the pillars, meets their edges.
            Assert.True(Physics.CapsuleCast(V(x * 4 + 0.6f, 0, 200), V(x * 4 + 3, 0, 200), 0.25f, V(0, 0, -1), out hit));
            Assert.Equal($"P{x}_19", hit.collider.name);
            Assert.Equal(200 - 76.5f - MathF.Sqrt(0.25f * 0.25f - 0.1f * 0.1f), hit.distance, 2);
        }
    }
}
