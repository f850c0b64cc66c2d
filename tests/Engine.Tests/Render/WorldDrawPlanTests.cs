/*
 * Checks how WorldDrawPlan sorts a world's cubes into merged static chunks, loose opaque items and
 * loose transparent items, and where and in what order they are drawn. The constructor adds a
 * camera, Shape adds cubes, and Plan runs one frame's Gather and then Cull; Loose, Merged and
 * Drawn read the outcome back as shapes. A test that changes the world calls Plan again before it
 * looks, since the lists show the state at the last call. One plan is kept through a test because
 * it remembers between frames which static shapes have moved.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class WorldDrawPlanTests : WorldTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the plan starts without chunks
    /// and without memory of shapes that moved in another test.
    /// </summary>
    private readonly WorldDrawPlan _plan = new();

    public WorldDrawPlanTests()
    {
        // At the origin looking along +z, 60 degrees high, 16:9.
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
    }

    /// <summary>
    /// There is no parent, so the position given is a world position. Static is set only after
    /// Create, but still before the first Plan, so the shape can be merged from the start.
    /// </summary>
    private static MeshShape Shape(string name, Vector3 at, bool isStatic = false, Vector3? size = null, Color? color = null)
    {
        var s = MeshShape.Create(null, name, PrimitiveKind.Cube, size ?? Vector3.One, at, color ?? Color.gray);
        s.Static = isStatic;
        return s;
    }

    /// <summary>
    /// Gather returns false without an active camera, so the assert stops a test that would
    /// otherwise read lists nobody planned. Cull has to follow Gather, as it narrows down what was
    /// gathered.
    /// </summary>
    private void Plan(float drawDistance = 150f)
    {
        Assert.True(_plan.Gather(World));
        _plan.Cull(16f / 9f, drawDistance);
    }

    private List<MeshShape> Loose() => _plan.Opaque.ToArray().Concat(_plan.Transparent.ToArray()).Select(i => i.Shape).ToList();
    /// <summary>
    /// Goes chunk by chunk and then member by member, so comparing this list with an array checks
    /// the whole merged draw order.
    /// </summary>
    private List<MeshShape> Merged() => _plan.Chunks.SelectMany(c => c.Members).Select(m => m.Shape).ToList();
    private bool Drawn(MeshShape s) => Loose().Contains(s) || Merged().Contains(s);

    /// <summary>
    /// At z 10 the view reaches about 5.8 up (10 × tan 30°) and 10.3 to the side (5.8 × 16 / 9). A
    /// cube of 1 at x 40 or y 30 is well outside, while the cube of 30 at x 20 spans x 5 to 35 and
    /// so crosses the edge at 10.3.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> ViewCases => new()
    {
        // name, x, y, z, size, drawn
        { "ahead", 0, 0, 10, 1, true },
        { "behind", 0, 0, -10, 1, false },
        { "far off to the right", 40, 0, 10, 1, false },
        { "well above", 0, 30, 10, 1, false },
        { "past the draw distance", 0, 0, 200, 1, false },
        { "beside the view but big enough to reach into it", 20, 0, 10, 30, true },
        { "around the eye", 0, 0, 0, 4, true },
    };

    [Theory]
    [MemberData(nameof(ViewCases))]
    public void Only_shapes_that_may_show_in_the_view_are_drawn_merged_or_loose(string name, float x, float y, float z, float size, bool drawn)
    {
        var loose = Shape(name, new Vector3(x, y, z), size: new Vector3(size));
        var merged = Shape(name + " static", new Vector3(x, y, z), isStatic: true, size: new Vector3(size));
        Plan();
        Assert.Equal(drawn, Drawn(loose));
        Assert.Equal(drawn, Drawn(merged));
    }

    [Fact]
    public void Static_shapes_are_merged_and_a_moving_shape_is_drawn_where_it_is_each_frame()
    {
        var wall = Shape("wall", new Vector3(0, 0, 10), isStatic: true);
        var bot = Shape("bot", new Vector3(-1, 0, 8));
        Plan();
        Assert.Contains(wall, Merged());
        Assert.DoesNotContain(wall, Loose());
        for (int step = 1; step <= 3; step++)
        {
            bot.transform.position = new Vector3(-1 + step, 0, 8);
            Plan();
            // Single also proves that the wall is still merged: it would be a second opaque item
            // if it had dropped out of its chunk.
            var item = Assert.Single(_plan.Opaque.ToArray());
            Assert.Same(bot, item.Shape);
            Assert.Equal(bot.transform.position, item.World.Translation);
        }
    }

    [Fact]
    public void A_static_shape_that_moves_leaves_its_chunk_for_good_and_is_drawn_where_it_is()
    {
        var door = Shape("door", new Vector3(0, 0, 10), isStatic: true);
        var wall = Shape("wall", new Vector3(1, 0, 10), isStatic: true);
        Plan();
        var chunk = Assert.Single(_plan.Chunks);
        // The chunk object outlives the loss of a member, so the number is kept to tell that its
        // contents changed.
        int version = chunk.Version;

        door.transform.position = new Vector3(2, 0, 10);
        Plan();
        Assert.NotEqual(version, chunk.Version);
        Assert.Equal(new[] { wall }, chunk.Members.Select(m => m.Shape));
        Assert.Equal(new Vector3(2, 0, 10), Assert.Single(_plan.Opaque.ToArray()).World.Translation);

        // Standing still again does not merge it back: it may move at any time.
        Plan();
        Plan();
        Assert.DoesNotContain(door, Merged());
        Assert.Contains(door, Loose());
    }

    [Fact]
    public void A_static_shape_under_a_parent_that_moves_is_drawn_where_it_is()
    {
        var lift = new GameObject("lift");
        var floor = MeshShape.Create(lift.transform, "floor", PrimitiveKind.Cube, Vector3.One, Vector3.Zero, Color.gray);
        floor.Static = true;
        // The lift is in place before the first Plan, so the floor is merged at z 10. Later only
        // the parent moves and the floor's local position stays zero, so the plan has to notice
        // the change in world space.
        lift.transform.position = new Vector3(0, 0, 10);
        Plan();
        Assert.Contains(floor, Merged());
        lift.transform.position = new Vector3(0, 2, 10);
        Plan();
        Assert.Equal(new Vector3(0, 2, 10), Assert.Single(_plan.Opaque.ToArray()).World.Translation);
    }

    [Fact]
    public void A_static_shape_that_changes_colour_size_or_turns_see_through_is_drawn_as_it_is_now()
    {
        var recoloured = Shape("a", new Vector3(0, 0, 10), isStatic: true);
        var resized = Shape("b", new Vector3(1, 0, 10), isStatic: true);
        var faded = Shape("c", new Vector3(-1, 0, 10), isStatic: true);
        Plan();
        // Colour, size and transparency are three separate reasons to leave the chunk, applied in
        // the same frame. The alpha of 0.5 also sends faded to the transparent list.
        recoloured.Color = Color.red;
        resized.Size = new Vector3(2);
        faded.Color = new Color(1, 1, 1, 0.5f);
        Plan();
        Assert.Empty(Merged());
        Assert.Equal(Color.red, _plan.Opaque.ToArray().Single(i => i.Shape == recoloured).Shape.Color);
        Assert.Contains(resized, _plan.Opaque.ToArray().Select(i => i.Shape));
        Assert.Same(faded, Assert.Single(_plan.Transparent.ToArray()).Shape);
    }

    [Fact]
    public void Hidden_static_shapes_leave_their_chunk_and_come_back_when_shown_and_an_emptied_chunk_is_retired()
    {
        var crate = Shape("crate", new Vector3(0, 0, 10), isStatic: true);
        Plan();
        // Held on to so that Retired can be read after the plan has dropped the chunk from its
        // list.
        var chunk = Assert.Single(_plan.Chunks);

        crate.gameObject.SetActive(false);
        Plan();
        Assert.Empty(_plan.Chunks);
        Assert.True(chunk.Retired);

        crate.gameObject.SetActive(true);
        Plan();
        Assert.Contains(crate, Merged());

        Component.Destroy(crate.gameObject);
        Frame();
        Plan();
        // Static.Chunks is read here because _plan.Chunks also leaves out chunks that are merely
        // out of view, as ViewCases shows, and could be empty while the chunk still existed.
        Assert.Empty(_plan.Static.Chunks);
    }

    [Fact]
    public void See_through_and_wire_frame_static_shapes_stay_loose()
    {
        var glass = Shape("glass", new Vector3(0, 0, 10), isStatic: true, color: new Color(1, 1, 1, 0.4f));
        var wire = Shape("wire", new Vector3(1, 0, 10), isStatic: true);
        wire.Wireframe = true;
        Plan();
        Assert.Empty(Merged());
        Assert.Same(glass, Assert.Single(_plan.Transparent.ToArray()).Shape);
        Assert.Same(wire, Assert.Single(_plan.Opaque.ToArray()).Shape);
    }

    [Fact]
    public void Chunks_split_the_ground_into_cells_drawn_nearest_first_with_very_large_shapes_last()
    {
        float cell = StaticChunks.CellSize;
        // The far cube is created first, so the expected order has to come from distance. CellSize
        // must stay small enough for 2.5 cells to lie within Plan's default draw distance of 150.
        var far = Shape("far", new Vector3(0, 0, cell * 2.5f), isStatic: true);
        var near = Shape("near", new Vector3(0, 0, cell * 0.5f), isStatic: true);
        var ground = Shape("ground", new Vector3(0, -1, 0), isStatic: true, size: new Vector3(cell * 4, 1, cell * 4));
        // An outer wall centred cells away from the ground still goes in with it, smaller first.
        var wall = Shape("wall", new Vector3(cell * 3, 2, cell * 3), isStatic: true, size: new Vector3(cell * 3, 4, 1));
        Plan();
        Assert.Equal(3, _plan.Chunks.Count);
        Assert.Equal(new[] { near, far }, _plan.Chunks.Take(2).Select(c => c.Members.Single().Shape));
        // The large shapes share one chunk although their centres are three cells apart in x and
        // z. It comes last even though the ground passes right under the camera.
        Assert.True(_plan.Chunks[2].Large);
        Assert.Equal(new[] { wall, ground }, _plan.Chunks[2].Members.Select(m => m.Shape));
    }

    [Fact]
    public void Merged_shapes_go_smallest_first_so_the_ground_they_stand_on_is_drawn_last()
    {
        // As a level lists them: the ground first, then a lane lying on it (same cell, both very
        // large), an outer wall, and a crate on a slab.
        float cell = StaticChunks.CellSize;
        var ground = Shape("ground", new Vector3(0, -0.5f, 0), isStatic: true, size: new Vector3(cell * 4, 1, cell * 4));
        var lane = Shape("lane", new Vector3(cell * 0.5f, 0.01f, 0), isStatic: true, size: new Vector3(8, 0.02f, cell * 3.2f));
        var wall = Shape("wall", new Vector3(0, 2, cell * 2), isStatic: true, size: new Vector3(cell * 4, 4, 1));
        var slab = Shape("slab", new Vector3(0, 0.02f, 10), isStatic: true, size: new Vector3(14, 0.04f, 14));
        var crate = Shape("crate", new Vector3(0, 0.5f, 10), isStatic: true);
        Plan();
        // The crate of 1 goes before the 14-wide slab in their cell's chunk. In the large chunk
        // the lane is 3.2 cells long, the wall 4 and the ground 4 by 4. Ground area alone would
        // not give this order: the lane covers 25.6 × cell and the wall only 4 × cell.
        Assert.Equal(new[] { crate, slab, lane, wall, ground }, Merged());
    }

    [Fact]
    public void Loose_opaque_shapes_go_nearest_first_and_see_through_ones_farthest_first()
    {
        var glass = new Color(1, 1, 1, 0.5f);
        // Creation runs against the expected order in both lists, far first for opaque and near
        // first for transparent, so leaving the shapes unsorted would fail.
        var o2 = Shape("o2", new Vector3(0, 0, 20));
        var o1 = Shape("o1", new Vector3(0, 0, 5));
        var t1 = Shape("t1", new Vector3(0, 0, 5), color: glass);
        var t2 = Shape("t2", new Vector3(0, 0, 20), color: glass);
        Plan();
        Assert.Equal(new[] { o1, o2 }, _plan.Opaque.ToArray().Select(i => i.Shape));
        Assert.Equal(new[] { t2, t1 }, _plan.Transparent.ToArray().Select(i => i.Shape));
    }

    [Fact]
    public void A_steady_frame_plans_without_allocating()
    {
        // Makes 20 static and 20 loose shapes, all inside the view, so both routes are measured.
        for (int i = 0; i < 40; i++) Shape($"s{i}", new Vector3(i % 8, 0, 5 + i), isStatic: i % 2 == 0);
        // These first frames build the chunks and let the lists grow to their full size, which may
        // allocate; only the frames after them must not.
        Plan();
        Plan();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Plan();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Without_a_camera_nothing_is_planned()
    {
        World.Objects.Single(o => o.name == "Main Camera").SetActive(false);
        Shape("crate", new Vector3(0, 0, 10));
        // Gather is called directly because the Plan helper asserts that it returns true.
        Assert.False(_plan.Gather(World));
    }
}
