/*
 * Times the cut scenes from their first frame to the load of the next scene, and checks both ends
 * of the camera's path. The constructor registers the scenes, makes asynchronous loads take no
 * time and fixes the frame at 0.02 seconds, so the measured times come from the cut scene's own
 * waits.
 */
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Ads;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Mission;

public class CutSceneTests : AdsWorldTest
{
    public CutSceneTests()
    {
        SceneTable.RegisterAll(World.Scenes);
        World.Scenes.AsyncLoadSeconds = 0f;
        Host.FrameSeconds = 0.02f;
    }

    [Theory]
    [InlineData(SceneTable.CutSceneOne, SceneTable.MissionFirstMode)]
    [InlineData(SceneTable.CutSceneTwo, SceneTable.MissionSecondMode)]
    public void A_cut_scene_plays_for_its_wait_time_then_half_a_second_of_loading_screen_before_the_load(int cutScene, int target)
    {
        SharedObjects.LevelData().SceneToLoad = target;
        World.Scenes.LoadNow(cutScene);
        var manager = Component.FindObjectOfType<CutSceneManager>()!;
        Frames(); // the scene's first frame starts the wait
        double start = Now;

        AssertHappensAt(start, 5.8, () => manager.LoadingScreen!.activeSelf, "the loading screen");
        // With no load time the target may already be active when the condition is looked at, so
        // either state counts.
        AssertHappensAt(start, 6.3, () => World.Scenes.LoadingIndex == target || World.Scenes.ActiveIndex == target, "the load after the loading screen");
        Frames(3);
        Assert.Equal(target, World.Scenes.ActiveIndex);
    }

    [Fact]
    public void A_cut_scene_entered_without_a_target_loads_the_main_menu()
    {
        World.Scenes.LoadNow(SceneTable.CutSceneOne);
        // No target was stored; 6.3 is the 5.8 seconds of scene plus the half second of loading
        // screen, with 0.1 to spare.
        Seconds(6.3 + 0.1);
        Assert.Equal(SceneTable.MainMenu, World.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_camera_flies_from_the_first_point_of_its_path_to_the_last()
    {
        World.Scenes.LoadNow(SceneTable.CutSceneTwo);
        var flyover = Component.FindObjectOfType<CameraFlyover>()!;
        Frames();
        // The tolerance is wider here than at the end, because the camera may already have moved
        // during the first frame.
        Assert.True(System.Numerics.Vector3.Distance(flyover.Path[0], flyover.transform.position) < 0.05f);
        Seconds(flyover.Duration + 0.05);
        Assert.True(System.Numerics.Vector3.Distance(flyover.Path[^1], flyover.transform.position) < 0.01f);
    }
}
