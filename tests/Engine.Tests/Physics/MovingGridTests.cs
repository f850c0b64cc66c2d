/*
 * Moves a crowd of random colliders and compares the Physics queries with a plain loop that asks
 * each collider itself, through Raycast or ClosestPoint. Names are sorted on both sides, so only
 * the set found counts, not its order. A second test checks that a disabled or destroyed collider
 * drops out. The seed is fixed, so a failure can be repeated.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

/// <summary>
/// Moving colliders are found through a grid: every query must find exactly what a look at each
/// collider finds, wherever the colliders moved to (across squares, far off, huge, on square edges).
/// </summary>
public class MovingGridTests : PhysicsTest
{
    [Fact]
    public void Rays_and_overlaps_find_the_same_moving_colliders_as_a_look_at_each_one()
    {
        var random = new Random(11);
        var colliders = new List<Collider>();
        for (int i = 0; i < 60; i++)
            colliders.Add(i % 3 == 0
                ? Box("b" + i, RandomPoint(random, 40), new Vector3(0.5f + (float)random.NextDouble() * 3, 2, 1))
                : Sphere("s" + i, RandomPoint(random, 40), 0.3f + (float)random.NextDouble()));
        // A very large one and one right on a square's corner.
        colliders.Add(Box("wide", new Vector3(0, 1, 0), new Vector3(200, 1, 3)));
        colliders.Add(Sphere("corner", new Vector3(8, 1, -4), 0.5f));
        // Room for more than the 62 colliders, so a full array never cuts a result short.
        var hits = new RaycastHit[128];
        var found = new Collider[128];

        // In round 3 the colliders named with an 's' jump by (500, 0, -300) and stay far off
        // afterwards. The boxes and "corner" take only small steps, up to 3 along x and z.
        for (int round = 0; round < 6; round++)
        {
            // Every collider moves each round, so all of them are moving ones; some move far.
            foreach (var c in colliders)
                c.transform.position += round == 3 && c.name.StartsWith('s') ? new Vector3(500, 0, -300) : RandomPoint(random, 3);
            // No frame runs in this test, so the new positions are handed to the physics here,
            // before the queries.
            Physics.SyncTransforms();

            for (int q = 0; q < 40; q++)
            {
                Vector3 origin = RandomPoint(random, 50) with { Y = 1 };
                // Normalized, so that length is a true distance. The small y keeps the ray nearly
                // level, among the colliders.
                Vector3 dir = Vector3.Normalize(RandomPoint(random, 1) with { Y = (float)random.NextDouble() * 0.2f - 0.1f });
                // Every fourth ray is 500 long and crosses far more of the grid than the others,
                // which run from 5 to 65.
                float length = q % 4 == 0 ? 500f : 5f + (float)random.NextDouble() * 60f;
                int n = Physics.RaycastNonAlloc(origin, dir, hits, length);
                var expected = colliders.Where(c => c.Raycast(new Ray(origin, dir), out _, length)).Select(c => c.name).Order();
                Assert.Equal(expected, hits.Take(n).Select(h => h.collider.name).Order());

                Vector3 centre = RandomPoint(random, 50) with { Y = 1 };
                float radius = q % 5 == 0 ? 30f : 0.5f + (float)random.NextDouble() * 6f;
                int m = Physics.OverlapSphereNonAlloc(centre, radius, found);
                // A collider overlaps when its nearest point to the centre is no further than the
                // radius, touching included.
                var near = colliders.Where(c => Vector3.Distance(c.ClosestPoint(centre), centre) <= radius).Select(c => c.name).Order();
                Assert.Equal(near, found.Take(m).Select(c => c.name).Order());
            }
        }
    }

    [Fact]
    public void A_moving_collider_that_is_turned_off_or_destroyed_is_no_longer_found()
    {
        var a = Sphere("a", new Vector3(2, 1, 2), 0.5f);
        var b = Sphere("b", new Vector3(2, 1, 6), 0.5f);
        // Moving in each of three frames makes both spheres moving colliders. They end at x = 2.3,
        // one behind the other along z, so the ray meets "a" first.
        for (int i = 0; i < 3; i++)
        {
            a.transform.position += new Vector3(0.1f, 0, 0);
            b.transform.position += new Vector3(0.1f, 0, 0);
            Frame();
        }
        Assert.True(Physics.Raycast(new Vector3(2.2f, 1, -5), Vector3.UnitZ, out var first, 30));
        Assert.Equal("a", first.collider.name);
        // No frame runs before the next ray, so turning a collider off must count at once, while
        // Destroy below is given a frame.
        a.enabled = false;
        Assert.True(Physics.Raycast(new Vector3(2.3f, 1, -5), Vector3.UnitZ, out var second, 30));
        Assert.Equal("b", second.collider.name);
        Component.Destroy(b.gameObject);
        Frame();
        Assert.False(Physics.Raycast(new Vector3(2.3f, 1, -5), Vector3.UnitZ, 30));
    }

    /// <summary>
    /// The extent applies to x and z only; y stays within 2 of zero.
    /// </summary>
    private static Vector3 RandomPoint(Random r, float extent) =>
        new(((float)r.NextDouble() * 2 - 1) * extent, ((float)r.NextDouble() * 2 - 1) * 2, ((float)r.NextDouble() * 2 - 1) * extent);
}
