/*
 * Checks how a level number becomes a route: a step, the scene to load and, for cut scenes, the
 * scene that follows. Resolve is tried on sample levels and then on the whole level range, while
 * Apply is checked for both its return value and its write to SceneToLoad in the level data.
 */
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Mission;

public class LevelRoutingTests : GameWorldTest
{
    private readonly MetaDataS _meta;

    public LevelRoutingTests() => _meta = SharedObjects.LevelData();

    [Theory]
    [InlineData(2, RouteStep.MachineGun, 2, null)]
    [InlineData(5, RouteStep.MachineGun, 2, null)]
    [InlineData(0, RouteStep.CutSceneOne, 9, 2)]
    [InlineData(15, RouteStep.CutSceneOne, 9, 2)]
    [InlineData(20, RouteStep.CutSceneTwo, 8, 6)] // also a sniper level: the cut scene wins
    [InlineData(35, RouteStep.CutSceneTwo, 8, 6)]
    [InlineData(40, RouteStep.TeamMatch, 7, null)]
    [InlineData(42, RouteStep.TeamMatch, 7, null)]
    [InlineData(19, RouteStep.Mission, 2, null)]
    [InlineData(21, RouteStep.Mission, 6, null)]
    [InlineData(39, RouteStep.Mission, 6, null)]
    public void Levels_route_by_the_first_matching_step(int level, RouteStep step, int scene, int? after)
    {
        var route = LevelRouting.Resolve(level, _meta);
        Assert.Equal(new LevelRoute(step, scene, after), route);
    }

    [Fact]
    public void Every_level_reaches_a_playable_scene()
    {
        var missionScenes = new[] { SceneTable.MissionFirstMode, SceneTable.MissionSecondMode, SceneTable.TeamMatch };
        for (int level = 0; level < StaticValues.NoOfLevels; level++)
        {
            var route = LevelRouting.Resolve(level, _meta);
            // A cut scene does not end a route: level 20 resolves to scene 8 with 6 after it, so 6
            // counts here, while level 21 has no follow-up and its own scene 6 counts.
            int final = route.AfterCutScene ?? route.Scene;
            Assert.Contains(final, missionScenes);
            Assert.Equal(level < 20 ? 2 : level < 40 ? 6 : 7, final);
        }
    }

    [Fact]
    public void Applying_a_cut_scene_route_sets_the_scene_it_loads_afterwards()
    {
        // Apply returns the scene to load now, cut scene 9, and leaves mission scene 2 in
        // SceneToLoad.
        Assert.Equal(9, LevelRouting.Apply(LevelRouting.Resolve(3, _meta), _meta));
        Assert.Equal(2, _meta.SceneToLoad);
        Assert.Equal(8, LevelRouting.Apply(LevelRouting.Resolve(23, _meta), _meta));
        Assert.Equal(6, _meta.SceneToLoad);
    }

    /// <summary>
    /// Level 20 gives mission scene 6 here, although Resolve sends the same level to cut scene 8
    /// first.
    /// </summary>
    [Theory]
    [InlineData(19, 2)]
    [InlineData(20, 6)]
    public void The_briefing_applies_the_mode_step_alone(int level, int scene) =>
        Assert.Equal(scene, LevelRouting.MissionSceneFor(level));
}
