/*
 * Checks the scene that restarts a level: it reads the stored level, loads the scene the routing
 * rule gives and fills a progress bar meanwhile. Reload stores a level, opens that scene and waits
 * out the simulated load, after which the tests read the active scene, SceneToLoad and the
 * preferences. The bar test sets its own load time and frame length and steps through the load
 * itself.
 */
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Ads;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Mission;

public class ReloaderTests : AdsWorldTest
{
    public ReloaderTests()
    {
        SceneTable.RegisterAll(World.Scenes);
        World.Scenes.AsyncLoadSeconds = 0.5f;
        Logger.InitializeFirebase();
    }

    /// <summary>
    /// Null leaves the level key unset, which is how the case without a stored level is made.
    /// </summary>
    private void Reload(int? level)
    {
        if (level is int n) PlayerPrefs.SetInt(StoredKeys.LevelSelected, n);
        World.Scenes.LoadNow(SceneTable.LevelReloader);
        // The extra 0.1 seconds lets the scene swap finish after the load time itself has passed.
        Seconds(World.Scenes.AsyncLoadSeconds + 0.1);
    }

    /// <summary>
    /// The last column is the expected SceneToLoad: the mission scene after a cut scene, or 1 for
    /// levels that have none.
    /// </summary>
    [Theory]
    [InlineData(5, SceneTable.MissionFirstMode, 1)]   // machine-gun level: straight in
    [InlineData(0, SceneTable.CutSceneOne, 2)]
    [InlineData(15, SceneTable.CutSceneOne, 2)]
    [InlineData(20, SceneTable.CutSceneTwo, 6)]       // also a sniper level: the cut scene wins
    [InlineData(11, SceneTable.MissionFirstMode, 1)]
    [InlineData(27, SceneTable.MissionSecondMode, 1)]
    [InlineData(40, SceneTable.TeamMatch, 1)]
    [InlineData(41, SceneTable.TeamMatch, 1)]
    [InlineData(42, SceneTable.TeamMatch, 1)]
    public void The_reloader_sends_each_level_by_the_routing_rule(int level, int scene, int afterCutScene)
    {
        Reload(level);
        Assert.Equal(scene, World.Scenes.ActiveIndex);
        Assert.Equal(afterCutScene, MetaDataS.Instance.SceneToLoad);
        Assert.Equal(level, PlayerPrefs.GetInt(StoredKeys.LevelSelected));
        Assert.Contains($"GP_Level_Restart_{level}", Events);
    }

    [Fact]
    public void With_no_stored_level_the_reloader_plays_level_0()
    {
        Reload(null);
        Assert.Equal(SceneTable.CutSceneOne, World.Scenes.ActiveIndex);
        // The default of -1 tells a level 0 that was really written from a key that is still
        // missing.
        Assert.Equal(0, PlayerPrefs.GetInt(StoredKeys.LevelSelected, -1));
    }

    [Fact]
    public void A_restart_from_a_stopped_game_runs_time_again()
    {
        Time.timeScale = 0f;
        Reload(7);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(SceneTable.MissionFirstMode, World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// Valid levels run from 0 to 42, so these are the nearest values outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(43)]
    public void A_stored_level_outside_the_campaign_is_logged_and_replaced_by_level_0(int stored)
    {
        Reload(stored);
        Assert.True(Logged(LogLevel.Warning, $"stored level {stored} is outside 0 to 42"));
        Assert.Equal(0, PlayerPrefs.GetInt(StoredKeys.LevelSelected));
        Assert.Equal(SceneTable.CutSceneOne, World.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_bar_is_half_full_at_progress_0_45_and_full_at_0_9()
    {
        World.Scenes.AsyncLoadSeconds = 1f;
        // With frames of 0.05 seconds, each wait of 0.55 seconds below is 11 whole frames. At the
        // first check progress is 0.45, and 0.45 / 0.9 gives a half-full bar.
        Host.FrameSeconds = 0.05f;
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, 7);
        World.Scenes.LoadNow(SceneTable.LevelReloader);
        var bar = Component.FindObjectOfType<LoadingNextLevel>()!.LoadingFillImage!;

        // The bar shows the progress of the frame before: 0.45 is reached after half the load time.
        Seconds(0.5 + Host.FrameSeconds);
        Assert.Equal(0.5f, bar.fillAmount, 3);
        Assert.Equal(SceneTable.LevelReloader, World.Scenes.ActiveIndex);

        Seconds(0.5 + Host.FrameSeconds);
        Assert.Equal(1f, bar.fillAmount, 3);
        // A full bar comes before the scene change, so a little more time is needed for the swap.
        Seconds(0.2);
        Assert.Equal(SceneTable.MissionFirstMode, World.Scenes.ActiveIndex);
    }
}
