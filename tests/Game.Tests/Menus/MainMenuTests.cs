/*
 * Covers entering the main menu and using its screens: the values written on entry, the app-open
 * ad, the exit panel, the hidden debugger switch and the coin label. EnterMenu builds the menu
 * scene at once, while ReturnToMenu goes through a scene load, so a test that calls both can tell
 * what happens once per run from what happens on every entry. State passes between entries through
 * PlayerPrefs, MetaDataS.Instance and StaticValues. For the ad tests, it matters whether StartAds
 * runs before or after the first entry.
 */
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Menus;

public class MainMenuTests : MenuSceneTest
{
    [Fact]
    public void First_start_writes_the_fire_button_defaults_once_and_a_later_entry_keeps_the_moved_button()
    {
        EnterMenu();
        Assert.Equal(1, PlayerPrefs.GetInt(StoredKeys.FirstStart));
        Assert.Equal(-22f, PlayerPrefs.GetFloat(StoredKeys.FireButtonX));
        Assert.Equal(14f, PlayerPrefs.GetFloat(StoredKeys.FireButtonY));
        Assert.Equal(1f, PlayerPrefs.GetFloat(StoredKeys.FireButtonScale));

        // Stands for a player moving the button. A second write of the defaults would put -22
        // back.
        PlayerPrefs.SetFloat(StoredKeys.FireButtonX, 100f);
        ReturnToMenu();
        Assert.Equal(100f, PlayerPrefs.GetFloat(StoredKeys.FireButtonX));
    }

    [Fact]
    public void Every_entry_grants_the_always_available_guns_and_levels_whatever_was_stored()
    {
        // Zeros are stored first so that the grant has to overwrite existing values, not just fill
        // in missing keys.
        PlayerPrefs.SetInt(StoredKeys.Level(20), 0);
        PlayerPrefs.SetInt(StoredKeys.Gun(10), 0);
        EnterMenu();
        foreach (int level in new[] { 0, 20, 40, 41, 42 }) Assert.Equal(1, PlayerPrefs.GetInt(StoredKeys.Level(level)));
        foreach (int gun in new[] { 2, 10 }) Assert.Equal(1, PlayerPrefs.GetInt(StoredKeys.Gun(gun)));
        // Level 21 stays locked, which shows that the grant is limited to particular levels.
        Assert.Equal(0, PlayerPrefs.GetInt(StoredKeys.Level(21)));

        PlayerPrefs.SetInt(StoredKeys.Level(40), 0);
        ReturnToMenu();
        Assert.Equal(1, PlayerPrefs.GetInt(StoredKeys.Level(40)));
    }

    [Fact]
    public void The_idle_menu_allocates_nothing_and_its_coin_count_follows_the_balance()
    {
        EnterMenu();
        var menu = Component<MainMenuManager>();
        // Lets one-time allocations of the first frames finish before the measurement starts.
        Frames(60);
        // The balance changes just before the measured frames, so bringing the label up to date in
        // them must not allocate either.
        CoinWallet.Add(12_345);
        int balance = CoinWallet.Balance;

        // The counter covers the current thread only, so allocations made on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Coins!.text);
    }

    [Fact]
    public void The_menus_appear_one_frame_after_the_scene_loads()
    {
        // Loads the scene directly because EnterMenu already runs two frames and would hide the
        // one in between.
        World.Scenes.LoadNow(SceneTable.MainMenu);
        Frames(1);
        Assert.False(IsShown("PlayButton"));
        Frames(1);
        Assert.True(IsShown("PlayButton"));
        Assert.False(IsShown("LevelSelectionScreen"));
    }

    [Fact]
    public void Returning_after_the_last_level_opens_level_selection_once()
    {
        EnterMenu();
        MetaDataS.Instance.ReturnAfterLastLevel = true;
        // The first return uses the flag up: it opens mode selection and resets the flag, so the
        // next return shows the ordinary main screen.
        ReturnToMenu();
        Assert.True(IsShown("ModeSelection"));
        Assert.False(IsShown("MainMenuScreen"));
        Assert.False(MetaDataS.Instance.ReturnAfterLastLevel);
        Assert.Equal(1, CountEvents("MM_User_Return_To_MM_After_Last_Level_"));

        ReturnToMenu();
        Assert.True(IsShown("MainMenuScreen"));
        Assert.False(IsShown("LevelSelectionScreen"));
    }

    [Fact]
    public void Only_the_first_entry_of_a_run_shows_the_app_open_ad()
    {
        StartAds();
        // The ad has to be loaded before the entry; otherwise the first entry would have nothing
        // to show.
        Assert.True(RunUntil(() => Mediation.IsAdAvailable, 10));
        EnterMenu();
        Assert.False(StaticValues.ShowAppOpen);
        Assert.False(Mediation.IsAdAvailable); // shown

        // Loads a second ad so that later entries have one they could show. It must still be
        // available after two returns.
        Mediation.LoadAppOpen();
        Assert.True(RunUntil(() => Mediation.IsAdAvailable, 10));
        ReturnToMenu();
        ReturnToMenu();
        Assert.True(Mediation.IsAdAvailable); // a later entry left the loaded ad alone
    }

    [Fact]
    public void An_app_open_ad_that_loads_after_the_first_entry_never_pops_up_at_a_later_one()
    {
        EnterMenu(); // before the ads have started: nothing to show yet
        Assert.False(StaticValues.ShowAppOpen);
        StartAds();
        Assert.True(RunUntil(() => Mediation.IsAdAvailable, 10));

        // Leaves the menu for another scene, so that the return is a real second entry with a
        // loaded ad waiting.
        World.Scenes.LoadNow(SceneTable.Practice);
        Frames(5);
        Assert.Equal(SceneTable.Practice, World.Scenes.ActiveIndex);
        ReturnToMenu();
        Assert.False(Mediation.isAppOPenShowingAd);
        Assert.True(Mediation.IsAdAvailable); // still held, never shown
        // Other kinds of ad may be on screen at this point, so only the app-open label is ruled
        // out; no ad at all gives null and passes as well.
        string? onScreen = World.Objects.FirstOrDefault(o => o.name == "AdKind" && o.activeInHierarchy)?.GetComponent<Text>()?.text;
        Assert.DoesNotContain("App open", onScreen ?? "");
    }

    [Fact]
    public void The_exit_panel_shows_the_mrec_in_place_of_the_banner_while_it_is_open()
    {
        StartAds();
        EnterMenu();
        Click("HideAll");
        // Remembers the position in the event log, so that only a banner hide caused by opening
        // the panel counts.
        int start = Events.Count;
        Click("OpenExitPanel");
        Assert.True(RunUntil(() => Mediation.mrecViewAdmob is { IsVisible: true }, 5), "no MREC over the open exit panel");
        Assert.Contains("Ads_BannerHideCalled", AdEventsSince(start));
        Click("CloseExitPanel");
        Assert.False(Mediation.mrecViewAdmob!.IsVisible);
        Assert.True(Mediation.MrecHideCalled);
    }

    [Fact]
    public void The_play_button_and_the_P_key_both_open_mode_selection()
    {
        EnterMenu();
        Click("PlayButton");
        Assert.True(IsShown("ModeSelection"));
        // Array equality checks the order as well: the main menu reports leaving before mode
        // selection reports opening.
        Assert.Equal(new[] { "MM_To_ModeSelection", "MS_ModeSelection_Open" },
            Events.Where(e => e.Contains("ModeSelection")).ToArray());
        // Closes the screen first, so that seeing it again can only be the work of the key.
        Click("BackToMainMenu");
        Assert.False(IsShown("LevelSelectionScreen"));

        World.Input.InjectKeyTap(Key.P);
        Frames(2);
        Assert.True(IsShown("ModeSelection"));
    }

    [Fact]
    public void The_fourth_tap_on_the_hidden_area_switches_the_ads_debugger_on()
    {
        EnterMenu();
        for (int tap = 1; tap <= 3; tap++) Click("EnableDebugger");
        Assert.False(Ads.enableDebugger);
        Click("EnableDebugger");
        Assert.True(Ads.enableDebugger);
        Assert.True(IsShown("DebugPanel"));
        // The tap counter is back at 0 after the switch, so counting starts over.
        Assert.Equal(0, Component<MainMenuManager>().countNum);
    }

    [Fact]
    public void Exit_asks_first_and_quits_only_on_the_confirming_button()
    {
        EnterMenu();
        Click("OpenExitPanel");
        Click("CloseExitPanel");
        Assert.False(World.App.QuitRequested);
        Click("OpenExitPanel");
        Click("Quit");
        Assert.True(World.App.QuitRequested);
        // Logged once, although the panel was opened twice.
        Assert.Equal(1, CountEvents("MM_ExitButton_Click"));
    }

    [Theory]
    [InlineData(-250, "0")]
    [InlineData(1234, "1234")]
    public void The_coin_label_shows_the_stored_coins_and_a_negative_balance_as_zero(int stored, string shown)
    {
        PlayerPrefs.SetInt(StoredKeys.Coins, stored);
        EnterMenu();
        Seconds(1);
        Assert.Equal(shown, TextOf("Coins"));
        // A stored -250 shows as "0" and is logged as a warning, while 1234 passes silently.
        Assert.Equal(stored < 0, Logged(LogLevel.Warning, "negative"));
        // The label is refreshed for a whole second here, so a warning on each refresh would break
        // this limit of one.
        Assert.True(LogLines.Count(l => l.message.Contains("negative")) <= 1);
    }

    [Fact]
    public void The_coin_label_follows_the_stored_coins()
    {
        EnterMenu();
        PlayerPrefs.SetInt(StoredKeys.Coins, 777);
        Seconds(0.1);
        Assert.Equal("777", TextOf("Coins"));
    }
}
