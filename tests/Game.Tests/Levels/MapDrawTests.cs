/*
 * Builds the team arena and gathers a WorldDrawPlan before and after ten frames, to check that the
 * ground is in a merged chunk while the dishes stay out and are drawn singly.
 */
using System.Numerics;
using OutpostStrike.Engine;
using QV.Scenes;
using QV.Scenes.Levels;

namespace OutpostStrike.Game.Tests.Levels;

/// <summary>A built map as the 3D pass plans it: still pieces merged, turning ones drawn where they are.</summary>
public class MapDrawTests : GameWorldTest
{
    [Fact]
    public void Still_pieces_are_merged_and_a_spinning_radar_dish_is_drawn_at_its_current_turn()
    {
        MapBuilder.Build(Maps.TeamArena);
        var camera = PrimitiveParts.Camera(new Vector3(0, 80, 0), Vector3.Zero, Color.gray, 120f);
        camera.FarClip = 2000f;
        var dishes = World.Objects.Where(o => o.name.EndsWith("Radar dish")).Select(o => o.GetComponent<MeshShape>()!).ToList();
        Assert.NotEmpty(dishes);
        Assert.All(dishes, d => Assert.False(d.Static));
        var plan = new WorldDrawPlan();

        Frames(2);
        plan.Gather(World);
        plan.Cull(16f / 9f, 2000f);
        var merged = plan.Chunks.SelectMany(c => c.Members).Select(m => m.Shape).ToHashSet();
        Assert.Contains(merged, s => s.gameObject.name == "Ground");
        Assert.DoesNotContain(dishes, merged.Contains);

        var before = dishes[0].transform.rotation;
        // These frames turn the dish. The plan has to be gathered and culled again, since it holds
        // what the earlier pass found.
        Frames(10);
        plan.Gather(World);
        plan.Cull(16f / 9f, 2000f);
        Assert.NotEqual(before, dishes[0].transform.rotation);
        // Single also fails if the dish is missing from the opaque items or is listed twice.
        var drawn = plan.Opaque.ToArray().Single(i => i.Shape == dishes[0]);
        Assert.Equal(dishes[0].transform.localToWorldMatrix, drawn.World);
    }
}
