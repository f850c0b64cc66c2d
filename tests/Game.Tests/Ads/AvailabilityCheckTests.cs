/*
 * Checks when the periodic availability check runs and what it does with missing, outstanding and
 * loaded ads. Its activity is seen through log lines, analytics events and the debug text, which
 * fills only while EnableDebugger is on.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Ads;

public class AvailabilityCheckTests : AdsWorldTest
{
    private int PriorityLoads => CountLog("QV>> Loading the Priority interstitial ad.");

    [Fact]
    public void The_check_runs_20_seconds_after_start_then_every_10_seconds_of_game_time()
    {
        Network.FillRate = 0; // every load fails, so every check asks again
        StartAds(waitForPreload: false);
        // The looks fall at 19.9, 20.1, 29.9 and 30.1 seconds, on either side of the checks due at
        // 20 and 30.
        Seconds(19.9);
        Assert.Equal(1, PriorityLoads); // the preload pass
        Seconds(0.2);
        Assert.Equal(2, PriorityLoads);
        Seconds(9.8);
        Assert.Equal(2, PriorityLoads);
        Seconds(0.2);
        Assert.Equal(3, PriorityLoads);

        // A stopped time scale holds the check back, and the 30 paused seconds are not made up
        // afterwards: ten more bring one check.
        Time.timeScale = 0;
        Seconds(30);
        Assert.Equal(3, PriorityLoads);
        Time.timeScale = 1;
        Seconds(10);
        Assert.Equal(4, PriorityLoads);
    }

    [Fact]
    public void A_check_with_a_request_outstanding_prints_but_issues_no_new_request()
    {
        Ads.EnableDebugger = true;
        StartAds();
        Ads.ShowRewardedAd();
        Seconds(Network.RewardSeconds + 1);
        // Set before the close, because closing starts the next load. At 60 seconds it outlasts
        // the 20-second wait below.
        Network.LatencyMinSeconds = Network.LatencyMaxSeconds = 60; // the next rewarded load stays outstanding
        AdNetwork_Close();
        int requests = CountEvents("Ads_RewardedRequested");
        Ads.DebugText!.text = "";

        Seconds(20);

        Assert.Contains("QV>> Some Ads not loaded. Requesting to load\n", Ads.DebugText.text);
        Assert.Contains("QV>> Loading After Interval\n", Ads.DebugText.text);
        Assert.Equal(requests, CountEvents("Ads_RewardedRequested"));
    }

    [Fact]
    public void With_all_three_kinds_loaded_the_check_only_prints()
    {
        Ads.EnableDebugger = true;
        StartAds();
        Ads.DebugText!.text = "";
        int events = Events.Count;

        Seconds(25);

        // The whole text is compared, so exactly one check may fall within the 25 seconds.
        Assert.Equal("QV>> All Ads loaded\n", Ads.DebugText.text);
        Assert.DoesNotContain(Events.Skip(events), e => e.StartsWith("Ads_"));
    }

    private void AdNetwork_Close()
    {
        Assert.True(OutpostStrike.Sdk.AdNetwork.ShowingAd!.Close());
        Frames(2);
    }
}
