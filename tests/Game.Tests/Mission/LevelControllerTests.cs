/*
 * Checks how a running level keeps its score and ends: kills counted against a target, the win,
 * the player's death, and the refill and revive offers that an ad reward grants. Tests build a
 * level, drive it through kills, set health, clicks and keys, and then read the stored flags, the
 * logged events and the active scene. A reward does not say what it is for; the level decides from
 * its pending flags, IncreaseHealth and DoRevive. Where bots matter, BotManagerFor must run before
 * BuildLevel. Several waits run a tenth of a second past a timer so that it has surely fired.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Mission;

public class LevelControllerTests : MissionTest
{
    private GameObject RefillOffer => Level.IncreaseHealthPanel!;
    private GameObject ReviveOffer => Level.RevivePanel!;

    [Fact]
    public void The_level_starts_with_cleared_outcome_flags_a_counter_and_its_event()
    {
        // Leftovers of an earlier level: both flags must be back at 0 once the level is built, or
        // its results would show an old outcome.
        PlayerPrefs.SetInt(StoredKeys.PlayerWin, 1);
        PlayerPrefs.SetInt(StoredKeys.PlayerLost, 1);
        // The target is picked by level number: entry 7 is the only 6 among 3s, so a wrong index
        // would show in the text.
        BuildLevel(7, new[] { 3, 3, 3, 3, 3, 3, 3, 6 });

        Assert.Equal(0, Stored(StoredKeys.PlayerWin));
        Assert.Equal(0, Stored(StoredKeys.PlayerLost));
        Assert.Equal("0", Level.KilledText!.text);
        Assert.Equal(" / 6", Level.TotalKilledText!.text);
        Assert.Contains("GP_LevelStarted_7", Analytics.LoggedEvents);
        Assert.Same(Level, GameObject.FindWithTag("CustomUI")!.GetComponent<CustomUiManager>());
    }

    /// <summary>
    /// From 50 to 60 the offer keeps the state it had: 50 does not bring it up and 60 does not take
    /// it down. A dead player is the exception at the low end, since health 0 hides the offer
    /// although 1 keeps it.
    /// </summary>
    [Theory]
    // health at a check, whether the offer was already up, whether it is up afterwards
    [InlineData(49, false, true)]
    [InlineData(50, false, false)]
    [InlineData(60, true, true)]
    [InlineData(61, true, false)]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    public void The_health_check_shows_the_refill_below_50_and_hides_it_above_60(int health, bool shownBefore, bool shownAfter)
    {
        BuildLevel(3);
        // Passes the first check at 6 seconds, so that each later wait of half a second holds one
        // check.
        Seconds(6.1);
        if (shownBefore)
        {
            SetHealth(30);
            Seconds(0.5);
            Assert.True(Shown(RefillOffer));
        }
        SetHealth(health);
        Seconds(0.5);
        Assert.Equal(shownAfter, Shown(RefillOffer));
    }

    [Fact]
    public void The_first_health_check_comes_six_seconds_after_the_start_then_every_half_second()
    {
        // Building with a single first frame keeps the start noted below close to the level's real
        // start.
        BuildLevel(3, firstFrames: 1);
        double start = Now;
        SetHealth(20);
        AssertHappensAt(start, 6, () => Shown(RefillOffer), "the first health check");
        // Set right after one check, so that the change can only show at the next one, half a
        // second later.
        SetHealth(70);
        AssertHappensAt(start, 6.5, () => !Shown(RefillOffer), "the second health check");
        SetHealth(20);
        AssertHappensAt(start, 7, () => Shown(RefillOffer), "the third health check");
    }

    [Fact]
    public void The_refill_protects_opens_the_dialog_and_its_reward_gives_full_health()
    {
        BuildLevel(3);
        Seconds(6.1);
        SetHealth(20);
        Seconds(0.5);
        Click(nameof(CustomUiManager.IncreaseHealthFun));

        // The click grants nothing yet: it marks the refill as pending and protects the player
        // while the dialog is open. The reward then restores health and clears the mark.
        Assert.True(Level.IncreaseHealth);
        Assert.True(Player!.IsProtected);
        Assert.True(Shown(Ui.AdDialog.gameObject));
        Reward();
        Assert.Equal(100, Player!.health);
        Assert.False(Level.IncreaseHealth);
        Assert.False(Shown(RefillOffer));
        Assert.Contains("GP_IncreaseHealthSuccess_3", Analytics.LoggedEvents);
    }

    [Fact]
    public void A_refill_asked_for_without_a_live_player_is_ignored()
    {
        BuildLevel(3);
        SetHealth(0);
        Frames();
        // Called directly, since a dead player has no refill offer on screen to click.
        Level.IncreaseHealthFun();
        Assert.False(Level.IncreaseHealth);
        Assert.False(Shown(Ui.AdDialog.gameObject));
    }

    [Fact]
    public void The_target_kill_wins_once_and_the_results_load_a_second_later_with_time_stopped()
    {
        // Entry 3 is the target, so four kills leave the level one short and the fifth wins it.
        BuildLevel(3, new[] { 5, 5, 5, 5 });
        for (int i = 0; i < 4; i++) Level.NexKill();
        Assert.Equal(0, Stored(StoredKeys.PlayerWin));

        Level.NexKill();
        Level.NexKill(); // past the target: the test is equality
        Assert.Equal("6", Level.KilledText!.text);
        Assert.Equal(1, Stored(StoredKeys.PlayerWin));
        // The sixth kill still counts on the display but must not complete the level a second
        // time.
        Assert.Equal(1, Analytics.LoggedEvents.Count(e => e == "GP_LevelComplete_3"));

        AssertHappensAt(Now, 1, () => SceneManager.ActiveSceneIndex == SceneTable.Results, "the results after the win");
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void A_death_in_the_last_second_stores_the_loss_too_and_the_win_still_stands()
    {
        BuildLevel(3, new[] { 1, 1, 1, 1 });
        Level.NexKill();
        // Falls inside the second between the win and the results, while the level is still
        // running.
        SetHealth(0);
        Seconds(1.2);
        Assert.Equal(1, Stored(StoredKeys.PlayerWin));
        Assert.Equal(1, Stored(StoredKeys.PlayerLost));
        Assert.Equal(SceneTable.Results, SceneManager.ActiveSceneIndex);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(5, false)]
    [InlineData(9, false)]
    [InlineData(14, false)]
    [InlineData(40, false)]
    [InlineData(3, true)]
    [InlineData(25, true)]
    public void Only_plain_mission_levels_bring_the_next_enemy_on_a_kill(int level, bool spawns)
    {
        // The bot manager gets the kind that fits the level, so this covers the controller's rule
        // and the kit's own together.
        var bots = BotManagerFor(level);
        BuildLevel(level);
        int before = bots.SpawnCount;
        Level.NexKill();
        Assert.Equal(spawns ? before + 1 : before, bots.SpawnCount);
    }

    // The kit's step here always counts, so only the controller's own rule decides.
    [Theory]
    [InlineData(0, true)]
    [InlineData(19, true)]
    [InlineData(39, true)]
    [InlineData(2, false)]
    [InlineData(14, false)]
    [InlineData(40, false)]
    [InlineData(42, false)]
    public void The_controller_asks_for_the_next_enemy_below_40_except_on_mounted_gun_levels(int level, bool asks)
    {
        var bots = BotManagerFor(3);
        BuildLevel(level);
        int before = bots.SpawnCount;
        Level.NexKill();
        Assert.Equal(asks ? before + 1 : before, bots.SpawnCount);
    }

    /// <summary>
    /// Both panels are raised by hand and neither pending flag is set, so the reward has nothing to
    /// grant: the offers close, health stays at 100 and no success is logged.
    /// </summary>
    [Fact]
    public void A_reward_with_nothing_pending_still_hides_both_offers()
    {
        BuildLevel(3);
        RefillOffer.SetActive(true);
        ReviveOffer.SetActive(true);
        Reward();
        Assert.False(Shown(RefillOffer));
        Assert.False(Shown(ReviveOffer));
        Assert.Equal(100, Player!.health);
        Assert.DoesNotContain(Analytics.LoggedEvents, e => e.StartsWith("GP_IncreaseHealthSuccess_") || e.StartsWith("GP_RevivePlayerSuccess_"));
    }

    [Fact]
    public void In_a_team_match_the_deaths_of_team_one_bots_are_not_counted()
    {
        // Level 40 makes this a team match, the kind with bots on both sides.
        var bots = BotManagerFor(40);
        BuildLevel(40);
        Assert.True(bots.AliveCount(Korvax.Runtime.Team.Team1) > 0, "the team match brought no bots");
        Kill(bots.AliveBots.First(b => b.Team == Korvax.Runtime.Team.Team1));
        Assert.Equal(0, Level.TotalKilled);
        // Same attacker and same damage as before; only the victim's team differs, so that alone
        // decides whether the kill counts.
        Kill(bots.AliveBots.First(b => b.Team == Korvax.Runtime.Team.Team2));
        Assert.Equal(1, Level.TotalKilled);
    }

    [Fact]
    public void A_death_offers_the_revive_three_seconds_later_and_declining_ends_the_level_as_lost()
    {
        BuildLevel(3);
        // Noted before the health is set, so that the three seconds are measured from the death
        // itself.
        double died = Now;
        SetHealth(0);
        Frames();
        Assert.Contains("GP_PlayerDie_3", Analytics.LoggedEvents);
        AssertHappensAt(died, 3, () => Shown(ReviveOffer), "the revive offer");
        // The card pops in as the offer shows.
        var pop = ReviveOffer.GetComponentInChildren<Tween>()!;
        Assert.True(pop.isPlaying || pop.isComplete);

        // N declines the offer, and it works only while the offer is up.
        World.Input.InjectKeyTap(Key.N);
        Frames();
        Assert.Contains("GP_RevivePlayerDeclined_3", Analytics.LoggedEvents);
        AssertHappensAt(Now, 1, () => SceneManager.ActiveSceneIndex == SceneTable.Results, "the results after the declined revive");
        Assert.Equal(SceneTable.Results, SceneManager.ActiveSceneIndex);
        Assert.Equal(1, Stored(StoredKeys.PlayerLost));
        Assert.Equal(0, Stored(StoredKeys.PlayerWin));
    }

    [Fact]
    public void The_revive_keys_do_nothing_while_no_revive_is_offered()
    {
        BuildLevel(3);
        World.Input.InjectKeyTap(Key.N);
        Frames();
        World.Input.InjectKeyTap(Key.Y);
        Frames();
        // Longer than the one second between a declined revive and the results, so a key taken by
        // mistake would have ended the level by now.
        Seconds(2);
        Assert.False(Level.IsEnding);
        Assert.False(Level.DoRevive);
        Assert.NotEqual(SceneTable.Results, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void The_revive_reward_brings_a_fresh_player_back_and_keeps_the_count_and_the_loss()
    {
        BuildLevel(3, new[] { 5, 5, 5, 5 });
        // One kill of the five needed, to see below that the count survives the revive.
        Level.NexKill();
        SetHealth(0);
        Seconds(3.1);
        World.Input.InjectKeyTap(Key.Y);
        Frames();
        // Accepting only marks the revive as pending; the player comes back after the reward, not
        // after the key.
        Assert.True(Level.DoRevive);
        Assert.Equal(0f, Time.timeScale); // the reward-ad dialog froze the game
        Assert.Equal(1, Analytics.LoggedEvents.Count(e => e == "GP_RevivePlayerSelected_3"));

        Reward();
        Assert.False(Level.DoRevive);
        Assert.False(Shown(ReviveOffer));
        Assert.Equal(1f, Time.timeScale);
        // The kit's configured respawn time is 3 s.
        AssertHappensAt(Now, 3, () => Player is { health: 100 }, "the respawn after the revive");
        Assert.Equal(1, Level.TotalKilled);
        // The loss was stored at the death, and the revive does not take it back.
        Assert.Equal(1, Stored(StoredKeys.PlayerLost));
        Assert.Contains("GP_RevivePlayerSuccess_3", Analytics.LoggedEvents);
    }

    [Fact]
    public void With_both_rewards_pending_the_refill_is_granted_alone()
    {
        BuildLevel(3);
        SetHealth(30);
        // Sets both marks directly, to show their order: the refill is looked at first and uses up
        // the reward, and the revive stays pending for another one.
        Level.IncreaseHealth = true;
        Level.DoRevive = true;
        Reward();
        Assert.Equal(100, Player!.health);
        Assert.True(Level.DoRevive);
        Assert.DoesNotContain("GP_RevivePlayerSuccess_3", Analytics.LoggedEvents);
    }

    [Fact]
    public void A_refill_left_pending_by_a_closed_dialog_does_not_swallow_a_later_revive()
    {
        BuildLevel(3);
        Seconds(6.1);
        SetHealth(20);
        Seconds(0.5);
        Click(nameof(CustomUiManager.IncreaseHealthFun));
        Ui.AdDialog.CancelDialog(); // closed without a reward
        SetHealth(0);
        Seconds(3.1);
        Click(nameof(CustomUiManager.RevivePlayer));
        Reward();
        // Since a pending refill goes before a revive, this passes only if the refill's mark is
        // gone by the time the reward comes.
        Assert.Contains("GP_RevivePlayerSuccess_3", Analytics.LoggedEvents);
        Assert.True(Spawner.RespawnPending);
    }

    [Fact]
    public void Next_level_stores_the_next_number_but_logs_the_one_played()
    {
        BuildLevel(7);
        Level.NextLevel();
        Frames(2);
        // The stored number has already moved on to 8, so the event must use the level that was
        // played, 7.
        Assert.Equal(8, Stored(StoredKeys.LevelSelected));
        Assert.Contains("GP_NextLevel_7", Analytics.LoggedEvents);
        Assert.Equal(SceneTable.LevelReloader, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void Next_level_from_the_last_level_returns_to_the_level_selection()
    {
        BuildLevel(42);
        Level.NextLevel();
        Frames(2);
        // There is no level 43; the number is stored all the same, and going past 42 leads to the
        // menu where other levels go to the reloader.
        Assert.Equal(43, Stored(StoredKeys.LevelSelected));
        Assert.Equal(SceneTable.MainMenu, SceneManager.ActiveSceneIndex);
        // The menu took the flag and opened on the level selection.
        Assert.Contains("MM_User_Return_To_MM_After_Last_Level_", Analytics.LoggedEvents);
    }

    [Fact]
    public void Pause_stops_time_opens_the_kit_menu_and_resume_undoes_both()
    {
        BuildLevel(11);
        Click("SetTimeScaleFun 0");
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Ui.PauseMenu.IsOpen);
        Assert.Contains("GP_Game_Paus_11", Analytics.LoggedEvents);

        Click(nameof(SetTimeScale.ResumeButton));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Ui.PauseMenu.IsOpen);
        Assert.Contains("GP_Game_Resume_11", Analytics.LoggedEvents);
    }

    [Fact]
    public void A_stored_level_outside_the_campaign_is_logged_and_played_as_level_zero()
    {
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, 57);
        // Without storeLevel: false the build would replace the 57 that this test is about.
        BuildLevel(0, storeLevel: false);
        Assert.True(Logged(LogLevel.Warning, "stored level 57 is outside 0 to 42"));
        Assert.Equal(0, Level.LevelIs);
        // The level is playable after the fallback, not merely started: a kill is still counted.
        Level.NexKill();
        Assert.Equal(1, Level.TotalKilled);
    }

    [Fact]
    public void A_level_without_a_kill_target_is_logged_and_never_won()
    {
        // Three entries cover levels 0 to 2, so level 12 has none: the total reads as a dash, and
        // no number of kills can match it.
        BuildLevel(12, new[] { 3, 3, 3 });
        Assert.True(Logged(LogLevel.Error, "no kill target for level 12"));
        Assert.Equal(" / -", Level.TotalKilledText!.text);
        for (int i = 0; i < 5; i++) Level.NexKill();
        Assert.Equal(0, Stored(StoredKeys.PlayerWin));
    }

    /// <summary>
    /// Call this before BuildLevel, so that the level finds the manager in the scene. The object is
    /// inactive while its fields are set, because the manager must not start with default values.
    /// Level 40 gives a team match, 2, 5, 9 and 14 give machine-gun levels, and others, such as 3,
    /// give a mission.
    /// </summary>
    private Korvax.Runtime.AI.zt_BotManager BotManagerFor(int level)
    {
        var go = new GameObject("BotManager");
        go.SetActive(false);
        var bots = go.AddComponent<Korvax.Runtime.AI.zt_BotManager>();
        bots.Kind = level >= 40 ? Korvax.Runtime.AI.LevelKind.TeamMatch
            : new[] { 2, 5, 9, 14 }.Contains(level) ? Korvax.Runtime.AI.LevelKind.MachineGun : Korvax.Runtime.AI.LevelKind.Mission;
        bots.TargetKills = 20;
        go.SetActive(true);
        return bots;
    }

    /// <summary>
    /// Goes through the bot's own damage handling, so the death reaches the level's count as it
    /// does in play. The attacker is on team one whoever the victim is.
    /// </summary>
    private static void Kill(Korvax.Runtime.AI.zt_Bot bot) =>
        bot.Health.ReceiveDamage(new Korvax.Runtime.Combat.zt_DamageData { Damage = 1000, AttackerTeam = Korvax.Runtime.Team.Team1, AttackerName = "Tester", WeaponName = "Test Gun" });
}
