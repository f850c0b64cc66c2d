/*
 * Drives the level grids from the main menu: which cells are locked, how a rewarded ad opens one,
 * and how a chosen level is stored and its scene loaded. OpenGrid clicks through the menu to one
 * mode's grid, and Grid returns that grid's LevelManager for direct checks. Buttons and locks are
 * named by their index within a grid, while PlayerPrefs and the unlock buttons use the overall
 * level number, which is LevelStartingIndex plus that index. Tests that need an open level store
 * its key before opening the grid.
 */
using System.Numerics;
using OutpostStrike.Engine;
using QV;
using OutpostStrike.Sdk;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Menus;

public class LevelSelectionTests : MenuSceneTest
{
    /// <summary>
    /// Goes through FindAny, which also returns inactive objects, so the grid of a mode that is not
    /// open can be read too.
    /// </summary>
    private LevelManager Grid(int mode) => FindAny("LevelGrid " + mode)!.GetComponent<LevelManager>()!;

    private void OpenGrid(int mode)
    {
        EnterMenu();
        Click("HideAll");
        Click("PlayButton");
        Click("OpenMode " + mode);
    }

    /// <summary>
    /// Yields the transform itself first and then its descendants, depth first.
    /// </summary>
    private static IEnumerable<Transform> Subtree(Transform t) => new[] { t }.Concat(t.Children.SelectMany(Subtree));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void In_a_locked_cell_the_unlock_button_padlock_number_and_kind_do_not_overlap(int mode)
    {
        OpenGrid(mode);
        Frames(40); // the grid has slid in
        var grid = Grid(mode);
        Assert.Contains(grid.LevelLocks, l => l.activeSelf);
        for (int i = 0; i < grid.LevelLocks.Length; i++)
        {
            if (!grid.LevelLocks[i].activeSelf) continue;
            var slot = grid.LevelLocks[i].transform.parent!;
            // Only parts active in the hierarchy count, since a hidden label cannot collide with
            // anything on screen.
            var parts = Subtree(slot).OfType<RectTransform>()
                .Where(rt => rt.gameObject.activeInHierarchy && (rt.gameObject.name is "Number" or "Kind" or "Padlock" || rt.gameObject.name.StartsWith("UnlockNextLevel")))
                .Select(rt => (rt.gameObject.name, rect: rt.LaidOutScreenRect!.Value)).ToArray();
            // Without this minimum, a cell whose parts were renamed or missing would pass the
            // overlap check with nothing to compare.
            Assert.True(parts.Length >= 3, $"cell {i}: {string.Join(", ", parts.Select(p => p.name))}");
            foreach (var a in parts)
                foreach (var b in parts)
                {
                    // Ordinal order lets each pair of names through in one direction only, and
                    // also skips a part compared with itself.
                    if (string.CompareOrdinal(a.name, b.name) >= 0) continue;
                    var o = Rect.Intersect(a.rect, b.rect);
                    // An overlap has to exceed half a unit in both width and height to fail, so
                    // parts that merely touch along an edge pass.
                    Assert.False(o.width > 0.5f && o.height > 0.5f, $"level {grid.LevelStartingIndex + i + 1}: {a.name} runs over {b.name}");
                }
        }
    }

    [Fact]
    public void Grids_start_at_0_20_and_40_and_only_locked_levels_carry_an_unlock_button_at_0_49()
    {
        // Opens level 23 ahead of the grid. Mode 2 starts at 20, so this is cell 23 - 20 = 3,
        // expected without a lock below.
        PlayerPrefs.SetInt(StoredKeys.Level(23), 1);
        OpenGrid(2);
        Assert.Equal(new[] { 0, 20, 40 }, new[] { 1, 2, 3 }.Select(m => Grid(m).LevelStartingIndex));
        var grid = Grid(2);
        Assert.False(grid.LevelLocks[0].activeSelf);
        Assert.False(grid.LevelLocks[3].activeSelf);
        // FindAny sees inactive objects as well, so null means that no unlock button exists for an
        // open level, not just that it is hidden.
        Assert.Null(FindAny("UnlockNextLevel 20"));
        Assert.Null(FindAny("UnlockNextLevel 23"));
        for (int level = 21; level < 40; level++)
        {
            if (level == 23) continue;
            var unlock = FindAny("UnlockNextLevel " + level);
            Assert.NotNull(unlock);
            // The button hangs under the lock of its own cell, for example level 25 under
            // LevelLocks[5], so it disappears together with that lock.
            Assert.Same(grid.LevelLocks[level - 20].transform, unlock!.transform.parent);
            Assert.Equal(new Vector2(0, 49), ((RectTransform)unlock.transform).anchoredPosition);
        }
        // The number in this name is the cell index: in mode 2, "LoadLevel 0" is level 20 and
        // "LoadLevel 1" is level 21.
        Assert.True(CanClick("LoadLevel 0"));
        Assert.False(CanClick("LoadLevel 1")); // a locked level cannot be pressed through its lock
        Assert.Equal(1, CountEvents("LS_Mapselection_Clicked"));
    }

    [Fact]
    public void A_fresh_install_opens_mission_1_and_locks_mission_2_and_every_one_after_it()
    {
        OpenGrid(1);
        var grid = Grid(1);
        // The printed number counts from 1 while the button's name counts from 0.
        var number = (Text?)FindAny("LoadLevel 0")!.GetComponentsInChildren<Text>().First(t => t.gameObject.name == "Number");
        Assert.Equal("1", number!.text);
        Assert.False(grid.LevelLocks[0].activeSelf);
        Assert.True(CanClick("LoadLevel 0"));
        for (int i = 1; i < 20; i++) Assert.True(grid.LevelLocks[i].activeSelf, $"mission {i + 1} is open");
        Assert.False(CanClick("LoadLevel 1"));
        Assert.NotNull(FindAny("UnlockNextLevel 1"));
    }

    [Fact]
    public void An_unlock_by_ad_opens_the_level_that_was_asked_for_even_when_the_reward_comes_later()
    {
        OpenGrid(2);
        Click("UnlockNextLevel 25");
        // The grid remembers the requested level while the reward is outstanding, and nothing is
        // stored until the reward event arrives.
        Assert.Equal(25, Grid(2).LevelToUnlock);
        Assert.Equal(1, CountEvents("LS_UnlockNextLevel_Clicked"));
        Assert.Equal(0, PlayerPrefs.GetInt(StoredKeys.Level(25)));

        GrantReward();
        Assert.Equal(1, PlayerPrefs.GetInt(StoredKeys.Level(25)));
        // Level 25 sits in cell 25 - 20 = 5, hence the 5 in the lock and button names.
        Assert.False(IsShown("Lock 5"));
        Assert.True(CanClick("LoadLevel 5"));
        Assert.Equal(1, CountEvents("Menu_UnlockNextLevel_Success"));
    }

    [Fact]
    public void The_unlock_button_runs_the_reward_dialog_and_a_watched_ad_unlocks_the_level()
    {
        StartAds();
        OpenGrid(2);
        // Past the app-open ad of the first entry and the intel card's interstitial.
        for (int i = 0; i < 2; i++)
        {
            // Waits for an ad to come up, then keeps asking it to close until it agrees; an ad
            // that is already gone counts as closed.
            Assert.True(RunUntil(() => AdNetwork.ShowingAd != null, 5));
            Assert.True(RunUntil(() => AdNetwork.ShowingAd?.Close() ?? true, 5)); // an interstitial can be closed after a while
            Frames(2);
        }
        Click("UnlockNextLevel 23");
        Assert.True(IsShown("RewardAdDialog"));
        Assert.Equal(0f, Time.timeScale);
        // The dialog must go away although timeScale is 0, so its countdown cannot depend on
        // scaled game time. The extra half second is margin.
        Seconds(RewardAdWait.CountdownSeconds + 0.5);
        Assert.False(IsShown("RewardAdDialog"));
        Assert.Equal(1f, Time.timeScale);
        // The reward is due only after the ad has run for RewardSeconds, with one more second as
        // margin.
        Seconds(Network.RewardSeconds + 1);
        Assert.Equal(1, PlayerPrefs.GetInt(StoredKeys.Level(23)));
        Assert.False(IsShown("Lock 3"));
        Assert.Equal(1, CountEvents("Menu_UnlockNextLevel_Success"));
    }

    [Fact]
    public void A_reward_reaches_only_the_open_grid()
    {
        OpenGrid(1);
        Click("UnlockNextLevel 7");
        // Leaving the grid between the request and the reward must drop the request: no level is
        // stored and no success event is logged.
        Click("BackToModes");
        GrantReward();
        Assert.Equal(0, PlayerPrefs.GetInt(StoredKeys.Level(7)));
        Assert.Equal(0, CountEvents("Menu_UnlockNextLevel_Success"));
    }

    [Theory]
    [InlineData(1, 5, 5, SceneTable.MissionFirstMode)]   // a mounted-gun level skips gun selection
    [InlineData(1, 6, 6, SceneTable.GunSelection)]
    [InlineData(2, 3, 23, SceneTable.GunSelection)]
    [InlineData(3, 0, 40, SceneTable.GunSelection)]
    public void Choosing_a_level_stores_it_and_loads_its_scene_after_two_seconds(int mode, int button, int level, int scene)
    {
        // The level has to be open, or its button could not be clicked. The stored number is grid
        // start plus button, for example 20 + 3 = 23 in mode 2.
        PlayerPrefs.SetInt(StoredKeys.Level(level), 1);
        OpenGrid(mode);
        double chosen = Now;
        Click("LoadLevel " + button);
        Assert.Equal(level, PlayerPrefs.GetInt(StoredKeys.LevelSelected));
        Assert.Equal(1, CountEvents("LS_LevelSelected_" + level));
        Assert.True(IsShown("LoadingScreen"));
        // Either index is accepted, because the scene may be still loading or already active at
        // the moment of the check.
        AssertHappensAt(chosen, 2, () => World.Scenes.LoadingIndex == scene || World.Scenes.ActiveIndex == scene, "the load of the level's scene");
        // The fixture sets async loads to half a second, so one more second is enough for the
        // scene to become active.
        Seconds(1);
        Assert.Equal(scene, World.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_loading_bar_shows_progress_divided_by_0_9()
    {
        PlayerPrefs.SetInt(StoredKeys.Level(6), 1);
        OpenGrid(1);
        var fill = Grid(1).LoadingFill!;
        Click("LoadLevel 6");
        // The load itself starts only after the two-second delay, so the bar is still empty here.
        Seconds(2);
        Assert.Equal(0f, fill.fillAmount);
        // Half of the load time: the engine reports 0.45, the bar shows half.
        Seconds(0.25);
        Assert.InRange(fill.fillAmount, 0.45f, 0.56f);
        // Undivided progress would put the bar near 0.45, whereas 0.45 / 0.9 = 0.5. The limit of
        // 0.4725 lies between the two.
        Assert.True(fill.fillAmount > 0.45f * 1.05f, $"fill {fill.fillAmount} looks like progress / 1");
        Seconds(0.25);
        Assert.Equal(1f, fill.fillAmount); // 0.9 of progress fills the bar before the swap
    }

    /// <summary>
    /// Progress is divided by 0.9 and capped: 0.45 gives 0.5, and 1 / 0.9 = 1.11 comes out as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.45f, 0.5f)]
    [InlineData(0.9f, 1f)]
    [InlineData(1f, 1f)]
    public void Fill_for_a_progress(float progress, float fill) => Assert.Equal(fill, LevelManager.FillFor(progress), 4);

    [Fact]
    public void A_second_press_while_loading_starts_no_second_load()
    {
        OpenGrid(1);
        Click("LoadLevel 0");
        // Calls the method directly instead of clicking, so that LoadLevel itself has to refuse
        // the repeat, whatever the UI would let through.
        Grid(1).LoadLevel(0);
        Assert.Equal(1, CountEvents("LS_LevelSelected_0"));
        Assert.True(Logged(LogLevel.Warning, "already loading"));
    }

    [Theory]
    [InlineData(3, 5)]     // 40 + 5 = 45
    [InlineData(1, -1)]
    public void A_button_naming_a_level_outside_0_to_42_loads_nothing(int mode, int button)
    {
        OpenGrid(mode);
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, 7);
        Grid(mode).LoadLevel(button);
        // Longer than the two seconds a valid choice waits, so a load started by mistake would
        // show up in the checks below.
        Seconds(3);
        Assert.Equal(7, PlayerPrefs.GetInt(StoredKeys.LevelSelected));
        Assert.Equal(SceneTable.MainMenu, World.Scenes.ActiveIndex);
        Assert.True(Logged(LogLevel.Error, "outside 0..42"));
    }

    /// <summary>
    /// Level 7 is the ordinary case. 43 gives neither mark nor warning, while -3 and 99 give a
    /// warning and no mark.
    /// </summary>
    [Theory]
    [InlineData(7, true, false)]
    [InlineData(43, false, false)]  // just after the last level: expected, no mark
    [InlineData(-3, false, true)]
    [InlineData(99, false, true)]
    public void The_last_played_level_is_marked_and_a_stored_level_outside_0_to_42_is_logged(int stored, bool marked, bool warned)
    {
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, stored);
        PlayerPrefs.SetInt(StoredKeys.Level(7), 1);
        OpenGrid(1);
        Assert.Equal(marked, IsShown("LastPlayed"));
        if (marked) Assert.Equal("LoadLevel 7", GameObject.Find("LastPlayed")!.transform.parent!.gameObject.name);
        Assert.Equal(warned, Logged(LogLevel.Warning, "outside 0..42"));
    }

    [Fact]
    public void The_second_mode_lock_goes_by_the_mode_unlock_reward_only_when_that_offer_was_made()
    {
        EnterMenu();
        Click("HideAll");
        // Must come after EnterMenu, because every menu entry grants level 20 and would overwrite
        // this 0.
        PlayerPrefs.SetInt(StoredKeys.Level(20), 0);
        Click("PlayButton");
        Assert.True(IsShown("TacticalMisionLock"));

        GrantReward(); // a reward for some other offer
        Assert.Equal(0, PlayerPrefs.GetInt(StoredKeys.Level(20)));

        // The reward event carries no hint of which offer it belongs to, so this click is what
        // makes the next reward count for the mode.
        Click("UnlockMode");
        Assert.Equal(1, CountEvents("ModeS_UnlockNextMapRewarded_Clicked"));
        GrantReward();
        Assert.Equal(1, PlayerPrefs.GetInt(StoredKeys.Level(20)));
        Assert.False(IsShown("TacticalMisionLock"));
        Assert.Equal(1, CountEvents("ModeS_UnlockNextMapRewarded_Success"));
    }
}
