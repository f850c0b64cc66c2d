/*
 * Checks ray and line queries against colliders whose hit distances can be worked out by hand. A
 * test places colliders with the inherited helpers, casts from a known point and compares the
 * reported collider, distance, point or normal with the geometry. Expected distances are world
 * units from the start of the ray, whatever the length of the direction passed in. Further tests
 * settle which collider is reported when layers, triggers, disabled or moved colliders and short
 * result arrays come into play.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class RaycastTests : PhysicsTest
{
    // A shape at the origin, a ray from (ox, oy, oz) along (dx, dy, dz): expected distance and normal, or no hit (-1).
    [Theory]
    // unit box (size 2): straight on, at an angle, along a face, missing past an edge
    [InlineData("box", 0, 0, -5, 0, 0, 1, 4, 0, 0, -1)]
    [InlineData("box", 5, 0, 0, -1, 0, 0, 4, 1, 0, 0)]
    [InlineData("box", 0, 10, 0, 0, -1, 0, 9, 0, 1, 0)]
    [InlineData("box", -5, 0.5f, -5, 1, 0, 1, 5.656854f, 0, 0, -1)] // enters the -x and -z edge: first face is either
    [InlineData("box", 0, 1, -5, 0, 0, 1, 4, 0, 0, -1)]             // along the top face plane, touching it
    [InlineData("box", 0, 1.01f, -5, 0, 0, 1, -1, 0, 0, 0)]         // just above the top face
    [InlineData("box", 0, 0, 0, 0, 0, 1, -1, 0, 0, 0)]              // starts inside
    [InlineData("box", 0, 0, 5, 0, 0, 1, -1, 0, 0, 0)]              // points away
    // sphere radius 1
    [InlineData("sphere", 0, 0, -5, 0, 0, 1, 4, 0, 0, -1)]
    [InlineData("sphere", 0, 0.6f, -5, 0, 0, 1, 4.2f, 0, 0.6f, -0.8f)]
    [InlineData("sphere", 0, 1.01f, -5, 0, 0, 1, -1, 0, 0, 0)]
    [InlineData("sphere", 0, 0.5f, 0, 0, 0, 1, -1, 0, 0, 0)]        // starts inside
    // capsule radius 0.5, height 3 along y (line from y -1 to 1)
    [InlineData("capsule", 0, 0.9f, -5, 0, 0, 1, 4.5f, 0, 0, -1)]   // side of the cylinder
    [InlineData("capsule", 0, 5, 0, 0, -1, 0, 3.5f, 0, 1, 0)]       // top cap
    [InlineData("capsule", 0, -5, 0, 0, 1, 0, 3.5f, 0, -1, 0)]      // bottom cap
    [InlineData("capsule", 0, 1.3f, -5, 0, 0, 1, 4.6f, 0, 0.6f, -0.8f)] // top cap from the side
    [InlineData("capsule", 0.51f, 0, -5, 0, 0, 1, -1, 0, 0, 0)]
    [InlineData("capsule", 0, 1.2f, 0, 1, 0, 0, -1, 0, 0, 0)]       // starts inside the cap
    public void A_ray_hits_the_first_face_it_enters(string shape, float ox, float oy, float oz, float dx, float dy, float dz,
        float distance, float nx, float ny, float nz)
    {
        Collider target = shape switch
        {
            "box" => Box("Target", Vector3.Zero, V(2, 2, 2)),
            "sphere" => Sphere("Target", Vector3.Zero, 1),
            _ => Capsule("Target", Vector3.Zero, 0.5f, 3),
        };
        bool hit = Physics.Raycast(V(ox, oy, oz), V(dx, dy, dz), out RaycastHit info, 100);
        // A negative distance marks a row that expects a miss, so its normal columns are
        // placeholders and the hit info is not looked at.
        if (distance < 0)
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Same(target, info.collider);
        Assert.Equal(distance, info.distance, 3);
        // The direction is normalised here because distance counts units, not multiples of the
        // direction. From (-5, 0.5, -5) along (1, 0, 1) the box is reached after 4 on each axis,
        // which is 4 * 1.414 = 5.657.
        Vector3 dir = Vector3.Normalize(V(dx, dy, dz));
        AssertNear(V(ox, oy, oz) + dir * distance, info.point);
        // A ray that is diagonal in x and z meets two faces of the box at the same distance, so
        // either normal is accepted. The other rows have one right answer.
        if (shape == "box" && dx != 0 && dz != 0) Assert.True(info.normal == V(-1, 0, 0) || info.normal == V(0, 0, -1));
        else AssertNear(V(nx, ny, nz), info.normal);
    }

    /// <summary>
    /// Distances are the way to the origin less the box's half extent along the ray. The corner
    /// case gives 5 - 1.414 = 3.586. The diagonal starts are 14.142 away: the ray along the
    /// stretched x axis loses 3 and gives 11.142, the one across it loses 1 and gives 13.142.
    /// </summary>
    [Theory]
    // box of size 2 at the origin, turned 45 degrees about y: its corner points at -z, sqrt(2) away
    [InlineData(0, 45, 0, 1, 1, 1, 0, 0, -5, 0, 0, 1, 3.585786f)]
    // same box scaled 3 along its own x, which the turn points along +x-z
    [InlineData(0, 45, 0, 3, 1, 1, -10, 0, 10, 1, 0, -1, 11.142136f)]
    [InlineData(0, 45, 0, 3, 1, 1, -10, 0, -10, 1, 0, 1, 13.142136f)]
    // a box stretched along y by scale 4: top at 4
    [InlineData(0, 0, 0, 1, 4, 1, 0, 10, 0, 0, -1, 0, 6)]
    // tilted 90 degrees about x: its y size (6) now lies along z
    [InlineData(90, 0, 0, 1, 1, 1, 0, 0, -10, 0, 0, 1, 7)]
    public void Rotated_and_scaled_boxes_are_hit_in_world_space(float rx, float ry, float rz, float sx, float sy, float sz,
        float ox, float oy, float oz, float dx, float dy, float dz, float distance)
    {
        // The tilted row needs a box that is long in y, or the tilt would not change the distance:
        // half of 6 now lies along z, so the ray from -10 travels 7.
        Vector3 size = rx == 90 ? V(2, 6, 2) : V(2, 2, 2);
        Box("Turned", Vector3.Zero, size, V(rx, ry, rz), V(sx, sy, sz));
        Assert.True(Physics.Raycast(V(ox, oy, oz), V(dx, dy, dz), out RaycastHit hit, 100));
        Assert.Equal(distance, hit.distance, 3);
    }

    [Fact]
    public void A_child_box_follows_its_parent_and_offset_centre()
    {
        var parent = At("Parent", V(10, 0, 0), scale: V(2, 2, 2));
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform);
        child.transform.localPosition = V(0, 1, 0); // world (10, 2, 0)
        var box = child.AddComponent<BoxCollider>();
        box.center = V(0, 0, 1); // world (10, 2, 2); size 1 scaled to 2
        Assert.True(Physics.Raycast(V(10, 2, -10), V(0, 0, 1), out RaycastHit hit));
        // The parent's scale doubles both the centre offset and the default size, so the box spans
        // z 1 to 3 and its front face is 11 from the start at z = -10.
        Assert.Equal(11f, hit.distance, 3);
        Assert.Same(child.transform, hit.transform);
    }

    [Fact]
    public void The_nearest_of_several_colliders_is_reported_and_max_distance_cuts_the_ray()
    {
        // The farther box is made before the nearer sphere, so taking the first collider created
        // would give the wrong answer.
        var far = Box("Far", V(0, 0, 20), V(2, 2, 2));
        var near = Sphere("Near", V(0, 0, 10), 1);
        var behind = Box("Behind", V(0, 0, -10), V(2, 2, 2));
        Assert.True(Physics.Raycast(Vector3.Zero, V(0, 0, 1), out RaycastHit hit));
        Assert.Same(near, hit.collider);
        Assert.Equal(9f, hit.distance, 3);

        // The sphere's surface is at 10 - 1 = 9, so these two lengths bracket it from either side.
        Assert.False(Physics.Raycast(Vector3.Zero, V(0, 0, 1), 8.9f));
        Assert.True(Physics.Raycast(Vector3.Zero, V(0, 0, 1), 9.1f));

        // An inactive object and a disabled collider must both drop out of queries straight away,
        // with no frame or sync in between.
        near.gameObject.SetActive(false);
        Assert.True(Physics.Raycast(Vector3.Zero, V(0, 0, 1), out hit));
        Assert.Same(far, hit.collider);
        far.enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, V(0, 0, 1)));
        Assert.True(Physics.Linecast(Vector3.Zero, V(0, 0, -10), out hit));
        Assert.Same(behind, hit.collider);
        // The box behind has its near face at z = -9, so this line ends 0.1 short of it.
        Assert.False(Physics.Linecast(Vector3.Zero, V(0, 0, -8.9f)));
    }

    /// <summary>
    /// The trigger stands in front of the wall, so the name that comes back tells whether triggers
    /// were seen. The Ignore and Collide rows set the global flag to the opposite, which shows that
    /// the query's own argument wins.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Trigger")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Wall")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Trigger")]
    public void Triggers_are_seen_as_the_query_and_the_global_setting_say(QueryTriggerInteraction q, bool global, string expected)
    {
        Box("Trigger", V(0, 0, 5), V(2, 2, 2)).isTrigger = true;
        Box("Wall", V(0, 0, 10), V(2, 2, 2));
        Physics.queriesHitTriggers = global;
        Assert.True(Physics.Raycast(Vector3.Zero, V(0, 0, 1), out RaycastHit hit, 100, Physics.DefaultRaycastLayers, q));
        Assert.Equal(expected, hit.collider.name);
    }

    [Fact]
    public void The_layer_mask_picks_layers_and_the_default_mask_skips_ignore_raycast()
    {
        // The three boxes are in line on layers 2, 9 and 0, nearest first, so each mask below is
        // told apart by the box it reports.
        var enemy = Box("Enemy", V(0, 0, 5), V(2, 2, 2));
        enemy.gameObject.layer = 9;
        var wall = Box("Wall", V(0, 0, 10), V(2, 2, 2));
        var glass = Box("Glass", V(0, 0, 2), V(2, 2, 0.1f));
        glass.gameObject.layer = 2;

        Assert.True(Physics.Raycast(Vector3.Zero, V(0, 0, 1), out RaycastHit hit));
        Assert.Same(enemy, hit.collider);
        // Bit 0 is the layer of an object whose layer was not set, here the wall, so the nearer
        // enemy on layer 9 is passed over.
        Assert.True(Physics.Raycast(Vector3.Zero, V(0, 0, 1), out hit, 100, 1 << 0));
        Assert.Same(wall, hit.collider);
        Assert.True(Physics.Raycast(Vector3.Zero, V(0, 0, 1), out hit, 100, Physics.AllLayers));
        Assert.Same(glass, hit.collider);
        // No box is on layer 3, so the ray misses although three boxes lie in its path.
        Assert.False(Physics.Raycast(Vector3.Zero, V(0, 0, 1), 100, 1 << 3));
    }

    [Fact]
    public void RaycastNonAlloc_lists_hits_nearest_first_and_keeps_the_nearest_when_the_array_is_short()
    {
        // Made from the farthest to the nearest, so a sorted result cannot come from creation
        // order.
        for (int i = 5; i >= 1; i--) Box("B" + i, V(0, 0, i * 3), V(1, 1, 1));
        var all = new RaycastHit[8];
        Assert.Equal(5, Physics.RaycastNonAlloc(Vector3.Zero, V(0, 0, 1), all));
        Assert.Equal(new[] { "B1", "B2", "B3", "B4", "B5" }, all.Take(5).Select(h => h.collider.name));
        var two = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(Vector3.Zero, V(0, 0, 1), two));
        Assert.Equal(new[] { "B1", "B2" }, two.Select(h => h.collider.name));
        // Front faces lie at 2.5, 5.5, 8.5, 11.5 and 14.5, so a length of 10 reaches three of
        // them.
        Assert.Equal(3, Physics.RaycastAll(Vector3.Zero, V(0, 0, 1), 10).Length);
    }

    [Fact]
    public void A_moved_collider_is_found_at_its_new_place_on_the_next_frame_or_after_a_sync()
    {
        var box = Box("Mover", V(0, 0, 5), V(1, 1, 1));
        // Runs a frame at the first position, so that the moves below have to replace a place
        // already taken up by the physics world.
        Frame();
        box.transform.position = V(0, 0, 50);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(Vector3.Zero, V(0, 0, 1), out RaycastHit hit));
        Assert.Equal(49.5f, hit.distance, 3);
        // The second move relies on the frame alone to bring the collider up to date, where the
        // first used an explicit sync. The front face is then at 20 - 0.5 = 19.5.
        box.transform.position = V(0, 0, 20);
        Frame();
        Assert.True(Physics.Raycast(Vector3.Zero, V(0, 0, 1), out hit));
        Assert.Equal(19.5f, hit.distance, 3);
        box.size = V(3, 3, 3); // a changed size applies at once
        Assert.True(Physics.Raycast(Vector3.Zero, V(0, 0, 1), out hit));
        Assert.Equal(18.5f, hit.distance, 3);
    }

    [Fact]
    public void A_head_box_on_a_moving_bot_is_hit_where_the_bot_is_now_and_a_mask_can_skip_the_body()
    {
        Floor();
        var bot = Player(V(0, 0, 10));
        bot.gameObject.layer = 9;
        var head = new GameObject("Head");
        head.layer = 10;
        head.transform.SetParent(bot.transform);
        head.transform.localPosition = V(0, 1.8f, 0);
        head.AddComponent<SphereCollider>().radius = 0.2f;
        Frame();
        // The shot follows with no frame or sync call, so the head, a child of the bot, must
        // already be found at x = 3. Its front is at 10 - 0.2 = 9.8.
        bot.Move(V(3, -0.1f, 0)); // same frame as the shot
        // Clears bit 9, the body's layer, and keeps bit 10, the head's.
        int shotMask = Physics.AllLayers & ~(1 << 9);
        Assert.True(Physics.Raycast(V(3, 1.8f, 0), V(0, 0, 1), out RaycastHit hit, 100, shotMask));
        Assert.Equal("Head", hit.collider.name);
        Assert.Equal(9.8f, hit.distance, 2);
        Assert.True(Physics.Raycast(V(3, 1.8f, 0), V(0, 0, 1), out hit));
        Assert.Same(bot, hit.collider); // without the mask the body capsule, around the head, comes first
    }

    [Fact]
    public void Rays_find_the_right_box_among_many_in_the_tree()
    {
        // A grid of pillars; every ray down a row must stop at the row's first pillar.
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 20; z++)
                Box($"P{x}_{z}", V(x * 4, 0, z * 4), V(1, 4, 1));
        // Casting from both ends of a row means that neither the creation order nor one fixed
        // direction can give the right pillar by chance.
        for (int x = 0; x < 20; x++)
        {
            Assert.True(Physics.Raycast(V(x * 4, 0, -10), V(0, 0, 1), out RaycastHit hit));
            Assert.Equal($"P{x}_0", hit.collider.name);
            Assert.True(Physics.Raycast(V(x * 4, 0, 200), V(0, 0, -1), out hit));
            Assert.Equal($"P{x}_19", hit.collider.name);
        }
        // x = 2 is midway between pillars that end at 0.5 and begin at 3.5.
        Assert.False(Physics.Raycast(V(2, 0, -10), V(0, 0, 1))); // between the rows
    }

    /// <summary>
    /// The wall lies straight ahead in z, and the NaN row even has z = 1, so a query that ignored
    /// the bad component would report a hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void A_ray_without_a_direction_hits_nothing(float dx, float dy, float dz)
    {
        Box("Wall", V(0, 0, 5), V(2, 2, 2));
        Assert.False(Physics.Raycast(Vector3.Zero, V(dx, dy, dz), 100));
    }

    /// <summary>
    /// The comparison is written so that a NaN in either vector fails the assertion, since NaN is
    /// not less than the tolerance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
