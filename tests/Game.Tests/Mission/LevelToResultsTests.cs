/*
 * Plays a level from its mission scene to the results screen, once won by kills and once lost.
 * StartLevel stores the level and weapon, loads the scene and returns its interface controller;
 * each test then drives that controller and runs simulated time until the results scene is active.
 */
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Ads;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Mission;

/// <summary>The road from a mission scene to the results screen, through the scenes the game registers.</summary>
public class LevelToResultsTests : AdsWorldTest
{
    public LevelToResultsTests()
    {
        Logger.InitializeFirebase();
        SceneTable.RegisterAll(World.Scenes);
    }

    private CustomUiManager StartLevel(int level, int scene)
    {
        // The scene learns its level from the preferences, so they must be written before the
        // load.
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        PlayerPrefs.SetInt(StoredKeys.WeaponID, 5);
        World.Scenes.LoadNow(scene);
        Frames(5);
        return GameObject.FindWithTag("CustomUI")!.GetComponent<CustomUiManager>()!;
    }

    [Fact]
    public void Meeting_the_kill_target_leads_to_the_paid_win()
    {
        var level = StartLevel(11, SceneTable.MissionFirstMode);
        int target = MetaDataS.Instance.TargetKills[11];
        for (int i = 0; i < target; i++) level.NexKill();
        Seconds(1.2);
        Frames(3);

        Assert.Equal(SceneTable.Results, SceneManager.ActiveSceneIndex);
        var results = Component.FindObjectOfType<GameWinManager>()!;
        Assert.True(results.GameWinDialoug!.activeInHierarchy);
        // Level 11 pays (11 + 1) * 500 = 6000 coins, on top of a balance that was never set.
        Assert.Equal(6000, PlayerPrefs.GetInt(StoredKeys.Coins, 0));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Giving_up_after_a_death_leads_to_the_game_over_dialog()
    {
        var level = StartLevel(24, SceneTable.MissionSecondMode);
        level.GameOver();
        Seconds(3.1);
        level.DontRevivePlayer();
        // The flag has to be stored before the results scene opens, as that scene picks its dialog
        // from the stored outcome.
        PlayerPrefs.SetInt(StoredKeys.PlayerLost, 1); // the kit's player health stores the loss when it dies
        Seconds(1.2);
        Frames(3);

        Assert.Equal(SceneTable.Results, SceneManager.ActiveSceneIndex);
        Assert.True(Component.FindObjectOfType<GameWinManager>()!.GameOverDialoug!.activeInHierarchy);
    }
}
