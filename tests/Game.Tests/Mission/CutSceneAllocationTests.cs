/*
 * Measures that a cut scene's change to its loading screen allocates no managed memory on the
 * test's thread. The scene runs for 2 seconds before the first reading, which keeps its start-up
 * work out of the figure.
 */
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Ads;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Mission;

public class CutSceneAllocationTests : AdsWorldTest
{
    public CutSceneAllocationTests()
    {
        SceneTable.RegisterAll(World.Scenes);
        Host.FrameSeconds = 1f / 60;
    }

    [Fact]
    public void The_loading_screen_comes_up_without_allocating()
    {
        SharedObjects.LevelData().SceneToLoad = SceneTable.MissionFirstMode;
        World.Scenes.LoadNow(SceneTable.CutSceneOne);
        var manager = Component.FindObjectOfType<CutSceneManager>()!;
        Seconds(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(CutSceneManager.DefaultWaitTime - 2 + 0.1);
        // Taken before the asserts, whose own allocations would otherwise count.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(manager.LoadingScreen!.activeSelf);
        Assert.Equal(0, bytes);
    }
}
