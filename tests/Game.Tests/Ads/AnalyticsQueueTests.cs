/*
 * Checks how analytics events are queued before the service is up and sent once it is. Tests log
 * through FirebaseManager and read the names back from the in-memory event list.
 * InitializeFirebase brings the service up directly, while InstantiateFirebase first runs a
 * dependency check that finishes on a worker thread, so tests using it wait with
 * RunUntilWithWorkers.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV;

namespace OutpostStrike.Game.Tests.Ads;

public class AnalyticsQueueTests : AdsWorldTest
{
    [Fact]
    public void Events_before_the_start_wait_for_the_5_second_flush_and_go_in_order()
    {
        double first = Now;
        Logger.LogFirebaseEvent("MM_", "MainMenuOpen_", -1);
        Seconds(1);
        Logger.LogFirebaseEvent("LS_", "LevelSelected_", 3);
        Logger.LogFirebaseEvent("GP_", "LevelStarted_", 3);
        Assert.Equal(3, Logger.LogsPending.Count);
        Assert.Empty(Events);

        // The 5 seconds count from the first event; the two logged a second later must not push
        // the flush back.
        AssertHappensAt(first, 5, () => Events.Count > 0, "the first flush");

        // A name is the prefix, the event and the number joined together; -1 means no number, so
        // the first one ends in its underscore.
        Assert.Equal(new[] { "MM_MainMenuOpen_", "LS_LevelSelected_3", "GP_LevelStarted_3" }, Events);
        Assert.Empty(Logger.LogsPending);
        // The first flush cancelled the other two and, the service not being up, planned the next one.
        Assert.True(Logger.IsInvoking(nameof(FirebaseManager.PendingLogger)));
    }

    [Fact]
    public void The_kits_pick_up_events_reach_the_log_through_the_logger()
    {
        Logger.InstantiateFirebase();
        Assert.True(RunUntilWithWorkers(() => Logger.FirebaseInitialized));
        // The kit raises its own event and does not call the logger, so this checks the link
        // between the two.
        Korvax.Runtime.Events.zt_KitEvents.Raise("GP_", "PlayerPickAmmo");
        Korvax.Runtime.Events.zt_KitEvents.Raise("GP_", "PlayerPickHealth");
        Assert.Equal(new[] { "GP_PlayerPickAmmo", "GP_PlayerPickHealth" }, Events);
    }

    [Fact]
    public void After_the_start_events_go_at_once_and_no_flush_is_planned()
    {
        Logger.InstantiateFirebase();
        Assert.True(RunUntilWithWorkers(() => Logger.FirebaseInitialized));
        Logger.LogFirebaseEvent("MM_", "Sound_On", -1);
        Assert.Equal(new[] { "MM_Sound_On" }, Events);
        Assert.False(Logger.IsInvoking(nameof(FirebaseManager.PendingLogger)));
        Assert.Equal(DependencyStatus.Available, Logger.dependencyStatus);
    }

    [Fact]
    public void A_failed_dependency_check_is_an_error_line_and_events_still_flush()
    {
        // Replaces the settings made by the base constructor, and must come before
        // InstantiateFirebase, which starts the check that reads them.
        Analytics.Settings = new AnalyticsSettings { DataDir = "", DependencyCheckResult = DependencyStatus.UnavailableMissing };
        Logger.InstantiateFirebase();
        Assert.True(RunUntilWithWorkers(() => Logged(LogLevel.Error, "UnavailableMissing")));
        Logger.LogFirebaseEvent("MM_", "Sound_Off", -1);
        Seconds(5.1);
        // The service never came up, yet the planned flush still wrote the event: the flush does
        // not wait for a successful start.
        Assert.False(Logger.FirebaseInitialized);
        Assert.Equal(new[] { "MM_Sound_Off" }, Events);
    }

    [Fact]
    public void A_name_a_hosted_service_would_refuse_still_reaches_the_local_log_as_composed()
    {
        Logger.InitializeFirebase();
        Logger.LogFirebaseEvent("MM_", "VolumeChange_55.5", -1);
        Logger.LogFirebaseEvent("CP_", "Open_id=42", -1);
        Logger.LogFirebaseEvent("MM_", "Sound_On", -1);
        Assert.Equal(new[] { "MM_VolumeChange_55.5", "CP_Open_id=42", "MM_Sound_On" }, Events);
    }

    [Fact]
    public void With_the_debugger_on_a_release_build_echoes_each_sent_event()
    {
        Logger.InitializeFirebase();
        Logger.LogFirebaseEvent("MM_", "Rateus_Click", -1);
        // Off, the debugger leaves no warning line for a sent event; on, the next event is echoed
        // as a warning.
        Assert.False(Logged(LogLevel.Warning, "MM_Rateus_Click"));
        Ads.EnableDebugger = true;
        Logger.LogFirebaseEvent("MM_", "ExitButton_Click", -1);
        Assert.True(Logged(LogLevel.Warning, "MM_ExitButton_Click"));
    }

    [Fact]
    public void The_four_ad_unit_id_events_come_10_to_13_seconds_after_the_start()
    {
        Logger.InitializeFirebase();
        var ids = Ads.commonIds;
        // Each name ends with the last seven characters of the ad unit id, followed by the number
        // 0.
        string[] expected =
        {
            "admob_banner_" + ids.bannerAdmobID[^7..] + "0",
            "admob_inter_" + ids.interAdmobID[^7..] + "0",
            "admob_reward_" + ids.rewardAdmobID[^7..] + "0",
            "admob_appopen_" + ids.appOpenAdmobID[^7..] + "0",
        };
        for (int i = 0; i < 4; i++)
        {
            // Looks just before and just after each whole second: 9.95 and 10.05, then 10.95 and
            // 11.05, up to 12.95 and 13.05. One more name must appear between the two looks.
            Seconds(i == 0 ? 9.95 : 0.9);
            Assert.Equal(expected[..i], Events);
            Seconds(0.1);
            Assert.Equal(expected[..(i + 1)], Events);
        }
        // Each is logged once: the tasks do not repeat.
        Seconds(30);
        Assert.Equal(expected, Events);
    }

    [Fact]
    public void The_start_switches_collection_on_with_a_30_minute_session()
    {
        // Starts from the opposite state, so the checks cannot pass on values that were already
        // there.
        Analytics.SetAnalyticsCollectionEnabled(false);
        Analytics.SetSessionTimeoutDuration(TimeSpan.FromMinutes(5));
        Logger.InitializeFirebase();
        Assert.True(Analytics.IsCollectionEnabled);
        Assert.Equal(TimeSpan.FromMinutes(30), Analytics.SessionTimeout);
        Assert.True(Logged(LogLevel.Info, "QV>> "));
    }

    /// <summary>
    /// Like RunUntil, but for work that finishes on another thread. Frames alone can run through
    /// before the worker gets any real time, so each round also sleeps a millisecond. It gives up
    /// after 2000 rounds and returns the condition's last state.
    /// </summary>
    private bool RunUntilWithWorkers(Func<bool> condition)
    {
        for (int i = 0; i < 2000 && !condition(); i++)
        {
            Frames();
            if (!condition()) Thread.Sleep(1);
        }
        return condition();
    }
}
