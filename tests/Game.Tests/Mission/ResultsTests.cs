/*
 * Checks what the results screen does with the outcome a level left in the preferences: which
 * dialog it shows, what it pays and unlocks, and where its buttons lead. Open writes the level,
 * win flag, loss flag and coins, loads the results scene and keeps its manager in _results for the
 * test to use. Button presses go through Click, and rewarded ads are granted by raising the reward
 * event directly. The expected results are then read from the preferences, the analytics events
 * and the active scene.
 */
using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Ads;
using OutpostStrike.Sdk;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Mission;

public class ResultsTests : AdsWorldTest
{
    private GameWinManager _results = null!;

    public ResultsTests()
    {
        Logger.InitializeFirebase();
        SceneTable.RegisterAll(World.Scenes);
    }

    /// <summary>
    /// Everything is stored before the load because the screen acts on these values as it starts.
    /// Each call overwrites the flags and the coin balance, which falls to 0 when no coins are
    /// given, but other keys, such as owned guns, carry over to a second call in the same test.
    /// </summary>
    private void Open(int level, bool won, bool lost = false, int coins = 0)
    {
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        PlayerPrefs.SetInt(StoredKeys.PlayerWin, won ? 1 : 0);
        PlayerPrefs.SetInt(StoredKeys.PlayerLost, lost ? 1 : 0);
        PlayerPrefs.SetInt(StoredKeys.Coins, coins);
        World.Scenes.LoadNow(SceneTable.Results);
        _results = Component.FindObjectOfType<GameWinManager>()!;
        Frames(2);
    }

    private static int Stored(string key) => PlayerPrefs.GetInt(key, 0);
    private static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    /// <summary>
    /// A button that cannot be clicked fails the test here with the reason given, so a later
    /// assertion does not fail for a hidden cause.
    /// </summary>
    private void Click(string name)
    {
        Assert.True(World.Ui.TryClick(name, out var error), error);
        Frames();
    }

    /// <summary>
    /// A win pays (level + 1) * 500 coins: level 0 gives 500, level 19 gives 10000 and level 39
    /// gives 20000.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(19, 10000)]
    [InlineData(39, 20000)]
    public void A_mission_win_pays_its_coins_and_unlocks_the_next_level(int level, int coins)
    {
        Open(level, won: true, coins: 100);
        Assert.Equal(100 + coins, Stored(StoredKeys.Coins));
        // The label shows the coins won, not the new balance, which also holds the 100 from
        // before.
        Assert.Equal(coins.ToString(), _results.RewardCoins!.text);
        Assert.Equal(1, Stored(StoredKeys.Level(level + 1)));
        Assert.True(Shown(_results.GameWinDialoug));
        Assert.False(Shown(_results.GameOverDialoug));
        Assert.Contains($"GP_Level_Win_{level}", Analytics.LoggedEvents);
        // The win flag is used up by the visit, so opening the screen again would not pay twice.
        Assert.Equal(0, Stored(StoredKeys.PlayerWin));
    }

    [Fact]
    public void The_win_is_read_before_the_loss_of_a_revived_player()
    {
        // Both flags can be set when a player died, was revived and then won. The win takes
        // precedence, and the loss flag must be cleared too, or it would show up as a loss on a
        // later visit.
        Open(4, won: true, lost: true);
        Assert.True(Shown(_results.GameWinDialoug));
        Assert.Equal(0, Stored(StoredKeys.PlayerLost));
    }

    [Fact]
    public void A_loss_shows_the_game_over_dialog_and_pays_nothing()
    {
        Open(6, won: false, lost: true, coins: 70);
        Assert.True(Shown(_results.GameOverDialoug));
        Assert.False(Shown(_results.GameWinDialoug));
        Assert.Equal(70, Stored(StoredKeys.Coins));
        Assert.Contains("GP_Level_Lost_6", Analytics.LoggedEvents);
        Assert.Equal(0, Stored(StoredKeys.PlayerLost));
    }

    [Fact]
    public void Without_an_outcome_nothing_is_shown_or_paid()
    {
        Open(6, won: false, coins: 70);
        Assert.False(Shown(_results.GameOverDialoug));
        Assert.False(Shown(_results.GameWinDialoug));
        Assert.Equal(70, Stored(StoredKeys.Coins));
    }

    /// <summary>
    /// Team matches skip the payout and the unlock, and unlike a mission win they leave the win
    /// flag at 1.
    /// </summary>
    [Theory]
    [InlineData(40, 10)]
    [InlineData(42, 20)]
    public void A_team_match_win_shows_the_score_screen_and_changes_nothing_stored(int level, int target)
    {
        Open(level, won: true, coins: 900);
        Assert.True(Shown(_results.TDM_Screen));
        Assert.False(Shown(_results.GameWinDialoug));
        Assert.Equal(900, Stored(StoredKeys.Coins));
        Assert.Equal(0, Stored(StoredKeys.Level(level + 1)));
        Assert.Equal(1, Stored(StoredKeys.PlayerWin));
        var score = _results.TDM_Screen!.GetComponent<TDM_Win_Score>()!;
        Assert.Equal(target.ToString(), score.PlayerTeam!.text);
        int opponents = int.Parse(score.OpponentTeam!.text);
        // The opponents' score varies within a range set by the target: a target of 20 allows 10
        // to 19, while a target of 10 gives a range of 10 to 10, so exactly 10.
        Assert.InRange(opponents, 10, Math.Max(10, target - 1));
    }

    [Fact]
    public void The_gift_panel_shows_on_the_first_win_of_level_one_only_and_gives_gun_six()
    {
        Open(1, won: true);
        Assert.True(Shown(_results.RewardPanel));
        Click(nameof(GameWinManager.RewardNewGun));
        // The same gift is stored under two numbers: gun 6 is marked as owned, and the selected
        // weapon ID becomes 12.
        Assert.Equal(1, Stored(StoredKeys.Gun(6)));
        Assert.Equal(12, Stored(StoredKeys.WeaponID));

        // What the first visit stored is still there, so winning level 1 again must not bring the
        // gift back.
        Open(1, won: true);
        Assert.False(Shown(_results.RewardPanel));
    }

    [Fact]
    public void Double_coins_pays_the_win_once_more_and_only_once()
    {
        Open(2, won: true, coins: 0);
        Click(nameof(GameWinManager.DoubleCoins));
        Assert.Contains("GP_DoubleCoinsonWin_Click", Analytics.LoggedEvents);
        Assert.True(Shown(_results.AdsPrefab!.gameObject), "the reward-ad dialog did not open");
        // Level 2 pays 1500 on opening, and the reward adds the same again, so both the label and
        // the balance reach 3000.
        Ads.OnRewardAdReward.Invoke();
        Assert.Equal("3000", _results.RewardCoins!.text);
        Assert.Equal(3000, Stored(StoredKeys.Coins));
        Assert.False(Shown(_results.DoubleCoinsButton));

        // A second reward event without a new click must neither pay nor log another success.
        Ads.OnRewardAdReward.Invoke();
        Assert.Equal(3000, Stored(StoredKeys.Coins));
        Assert.Equal(1, Analytics.LoggedEvents.Count(e => e == "GP_DoubleCoinsonWin_Success"));
    }

    /// <summary>
    /// A balance near the top of the int range stops at int.MaxValue instead of wrapping round, and
    /// a negative one counts as 0 before the 1500 of level 2 is added.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-5000, 1500)]
    public void A_win_and_its_double_stay_within_the_balance_the_store_holds(int before, int after)
    {
        Open(2, won: true, coins: before);
        Assert.Equal(after, Stored(StoredKeys.Coins));
        Click(nameof(GameWinManager.DoubleCoins));
        Ads.OnRewardAdReward.Invoke();
        // The sum is made in long because int.MaxValue + 1500 would overflow an int before
        // Math.Min could limit it.
        Assert.Equal(Math.Min((long)after + 1500, int.MaxValue), Stored(StoredKeys.Coins));
    }

    [Fact]
    public void After_the_last_level_the_next_step_returns_to_the_level_selection()
    {
        Open(42, won: true);
        Click(nameof(GameWinManager.NextLevel));
        Frames(2);
        // The level after 42 is stored as 43 although no such level exists; the menu is loaded
        // instead of a mission.
        Assert.Equal(43, Stored(StoredKeys.LevelSelected));
        Assert.Equal(1, Stored(StoredKeys.Level(43)));
        Assert.Equal(SceneTable.MainMenu, SceneManager.ActiveSceneIndex);
        // The menu took the flag and opened on the level selection.
        Assert.Contains("MM_User_Return_To_MM_After_Last_Level_", Analytics.LoggedEvents);
    }

    [Fact]
    public void Next_level_into_a_cut_scene_level_plays_the_cut_scene()
    {
        Open(19, won: true);
        Click(nameof(GameWinManager.NextLevel));
        Frames(2);
        Assert.Equal(SceneTable.CutSceneTwo, SceneManager.ActiveSceneIndex);
        // Level 20 begins with a cut scene, so the mission scene waits in SceneToLoad while the
        // cut scene plays.
        Assert.Equal(SceneTable.MissionSecondMode, MetaDataS.Instance.SceneToLoad);
        Assert.Contains("GP_Level_Next_20", Analytics.LoggedEvents);
    }

    [Fact]
    public void Next_level_into_a_plain_level_opens_the_briefing()
    {
        Open(21, won: true);
        Click(nameof(GameWinManager.NextLevel));
        // Level 22 has no cut scene, so the briefing opens inside the results scene and no frames
        // are needed for a load.
        Assert.True(Shown(_results.MissionWindow));
        Assert.Equal(22, Stored(StoredKeys.LevelSelected));
        Assert.Equal(1, Stored(StoredKeys.Level(22)));
        // The briefing takes the results card's place rather than showing it through.
        Assert.False(Shown(_results.GameWinDialoug));
        Assert.False(Shown(_results.GameOverDialoug));
    }

    [Fact]
    public void Skipping_a_lost_level_by_ad_goes_to_the_next_level_on_the_reward()
    {
        Open(40, won: false, lost: true);
        Click(nameof(GameWinManager.NextLevelReward));
        // The click only asks for the ad; the move from level 40 to 41 follows from the reward.
        Ads.OnRewardAdReward.Invoke();
        Frames(2);
        Assert.Equal(41, Stored(StoredKeys.LevelSelected));
        Assert.Equal(SceneTable.TeamMatch, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void Restart_after_a_loss_waits_behind_the_ad_screen_then_routes_the_level()
    {
        Open(3, won: false, lost: true);
        // Taken before the click, because Click itself runs a frame and the 2 seconds count from
        // the press.
        double pressed = Now;
        Click(nameof(GameWinManager.Restart));
        Assert.True(Shown(_results.FakeLoadingScreen));
        // A load under way counts as well as a changed scene, so this times the start of the load
        // and not its end.
        AssertHappensAt(pressed, 2, () => SceneManager.ActiveSceneIndex != SceneTable.Results || World.Scenes.LoadingIndex != null,
            "the load after the ad loading screen");
        Frames(2);
        Assert.Equal(SceneTable.CutSceneOne, SceneManager.ActiveSceneIndex);
        Assert.Contains("GP_Restart_3", Analytics.LoggedEvents);
    }

    [Fact]
    public void Every_visit_withdraws_the_lent_guns()
    {
        // All 11 lent guns are marked first, so the zeros read afterwards can only come from the
        // visit.
        for (int g = 0; g < 11; g++) PlayerPrefs.SetInt(StoredKeys.TryGun(g), 1);
        Open(5, won: false, lost: true);
        for (int g = 0; g < 11; g++) Assert.Equal(0, Stored(StoredKeys.TryGun(g)));
    }

    [Fact]
    public void The_purge_destroys_every_object_that_survives_scene_loads()
    {
        Open(5, won: false, lost: true);
        // The list is copied before the purge, so the destroyed objects can still be checked
        // afterwards.
        var before = World.Objects.Where(o => o.SurvivesSceneLoads).ToList();
        // Assert.All passes on an empty list, so this makes sure there was something to destroy.
        Assert.Contains(before, o => o.GetComponent<HalyardSDK>() != null);
        _results.DestroyAllDontDestroyOnLoadObjects();
        Frames();
        Assert.All(before, o => Assert.True(o.IsDestroyed, o.name));
        Assert.DoesNotContain(World.Objects, o => o.name == "Sacrificial Lamb" && !o.IsDestroyed);
    }

    [Fact]
    public void A_win_stored_for_a_level_outside_the_campaign_pays_nothing()
    {
        // The win flag alone is not enough: with level -3 the balance stays at 10 and an error is
        // logged.
        Open(-3, won: true, coins: 10);
        Assert.Equal(10, Stored(StoredKeys.Coins));
        Assert.True(Logged(LogLevel.Error, "stored level -3 is outside the campaign"));
    }
}
