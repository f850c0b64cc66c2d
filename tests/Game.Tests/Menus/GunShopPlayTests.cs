/*
 * Follows the shop's play button from the press to the scene that the level ends in. Every press
 * first brings up the ad loading screen; after it the level leads to a cut scene, to the team
 * match, or to a briefing with a play button of its own. The waits are built from the game's own
 * duration constants and stop just before and just after each change, so a step that comes too
 * early or too late fails. Two of the tests also check that the ad banner of the loading screen
 * does not stay over the level.
 */
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Menus;

public class GunShopPlayTests : GunShopTest
{
    private void Play(int level)
    {
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        OpenShop();
        Press("PlayButton");
    }

    /// <summary>
    /// Each row gives the level, the cut scene it plays and the build index of the mission that
    /// follows it.
    /// </summary>
    [Theory]
    [InlineData(3, SceneTable.CutSceneOne, 2)]
    [InlineData(15, SceneTable.CutSceneOne, 2)]
    [InlineData(23, SceneTable.CutSceneTwo, 6)]
    public void A_cut_scene_level_plays_its_cut_scene_after_the_ad_and_loading_screens(int level, int cutScene, int after)
    {
        Play(level);
        // Fetched while the shop is still the active scene, since the lookup finds nothing once
        // another scene has replaced it.
        var shop = Shop;
        Assert.True(Shown(shop.FakeLoadingScreen));
        Assert.Equal(after, MetaDataS.Instance.SceneToLoad);

        Seconds(MetaDataS.Instance.FakeAdLoadingScreenTime + 0.1);
        Assert.True(Shown(shop.LoadingScreen));
        // With the 0.1 seconds already spent, this stops 0.1 seconds before the screen's time is
        // up, so the shop must still be active.
        Seconds(GunSelection.CutSceneScreenSeconds - 0.2);
        Assert.Equal(SceneTable.GunSelection, World.Scenes.ActiveIndex);

        Seconds(0.2 + World.Scenes.AsyncLoadSeconds + 0.1);
        Assert.Equal(cutScene, World.Scenes.ActiveIndex);
        Assert.Contains($"GS_PlayLevel_{level}", Events);

        // The cut scene then takes the player on to the mission the shop chose.
        Seconds(CutSceneManager.DefaultWaitTime + CutSceneManager.LoadingScreenLead + World.Scenes.AsyncLoadSeconds + 0.2);
        Assert.Equal(after, World.Scenes.ActiveIndex);
        // Gives a banner that arrives late time to show up. The pattern below is also false when
        // there is no banner at all, which passes.
        Seconds(2);
        Assert.False(Mediation.mrecViewAdmob is { IsVisible: true }, "the MREC of the ad loading screen stayed over the level");
    }

    [Fact]
    public void A_team_match_level_loads_the_team_match_after_its_longer_screen()
    {
        Play(41);
        var shop = Shop;
        Seconds(MetaDataS.Instance.FakeAdLoadingScreenTime + 0.1);
        Assert.True(Shown(shop.TdmScreen));
        // The team match has its own screen, and the ordinary loading screen must not appear with
        // it.
        Assert.False(Shown(shop.LoadingScreen));
        Seconds(GunSelection.TdmScreenSeconds - 0.2);
        Assert.Equal(SceneTable.GunSelection, World.Scenes.ActiveIndex);

        Seconds(0.2 + World.Scenes.AsyncLoadSeconds + 0.1);
        Assert.Equal(SceneTable.TeamMatch, World.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData(7, SceneTable.MissionFirstMode)]
    [InlineData(19, SceneTable.MissionFirstMode)]
    [InlineData(21, SceneTable.MissionSecondMode)]
    public void Any_other_level_opens_the_briefing_whose_play_loads_the_mission(int level, int mission)
    {
        Play(level);
        var briefing = Shop.MissionStatment!.GetComponent<MissionStatmentManager>()!;
        Assert.True(Shown(briefing.gameObject));
        // The texts start at FirstLevel, so entry 0 belongs to that level and the index is the
        // distance from it.
        Assert.Equal(BriefingTexts.Texts[level - BriefingTexts.FirstLevel], briefing.TextField!.text);
        Assert.Contains($"MissionS_Open_{level}", Events);

        Seconds(MetaDataS.Instance.FakeAdLoadingScreenTime + 0.5); // the ad loading screen closes itself
        // The briefing waits for the player, so no mission loads when the ad loading screen
        // closes.
        Assert.Equal(SceneTable.GunSelection, World.Scenes.ActiveIndex);
        Press("PlayGame");
        Assert.True(Shown(briefing.LoadingScreen));
        Seconds(World.Scenes.AsyncLoadSeconds + 0.2);
        Assert.Equal(mission, World.Scenes.ActiveIndex);
        Assert.Contains($"MissionS_Play_Game_{level}", Events);
        Seconds(2);
        Assert.False(Mediation.mrecViewAdmob is { IsVisible: true }, "the MREC of the ad loading screen stayed over the level");
    }

    /// <summary>
    /// Levels 19 and 20 are neighbours on either side of the change from the first mode to the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(19, SceneTable.MissionFirstMode)]
    [InlineData(20, SceneTable.MissionSecondMode)]
    public void The_briefing_sends_a_level_to_the_mission_scene_of_its_mode(int level, int mission)
    {
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        // Showing the briefing directly skips the shop's play button and the ad loading screen, so
        // only the briefing's own choice of scene is tested.
        OpenShop().MissionStatment!.SetActive(true);
        Press("PlayGame");
        Seconds(World.Scenes.AsyncLoadSeconds + 0.2);
        Assert.Equal(mission, World.Scenes.ActiveIndex);
    }
}
