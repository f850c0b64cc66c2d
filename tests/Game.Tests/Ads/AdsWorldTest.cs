using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Ads;

/// <summary>
/// A world with the persistent ads object, the analytics logger and a task runner, over an ad
/// network that answers every load and the start-up in exactly one second, always fills and never
/// fails a show unless a test says otherwise. Analytics events stay in memory.
/// </summary>
public abstract class AdsWorldTest : GameWorldTest
{
    protected readonly AdNetworkSettings Network = new()
    {
        LatencyMinSeconds = 1,
        LatencyMaxSeconds = 1,
        FillRate = 1,
        ShowFailureRate = 0,
        ExpirySeconds = 3600,
        RewardSeconds = 5,
        InterstitialCloseDelaySeconds = 3,
        Seed = 11,
    };

    protected readonly HalyardSDK Ads;
    protected readonly FirebaseManager Logger;
    protected AdMediation Mediation => Ads.adMediation;

    protected AdsWorldTest()
    {
        AdNetwork.Settings = Network;
        Analytics.Settings = new AnalyticsSettings { DataDir = "" };
        new GameObject(nameof(TaskHandler)).AddComponent<TaskHandler>();
        Ads = AdsObject.Create();
        Logger = FirebaseManager.Instance;
    }

    /// <summary>Analytics up, then the ads started and their preload pass finished (all four kinds loaded).</summary>
    protected void StartAds(bool waitForPreload = true)
    {
        Logger.InitializeFirebase();
        Ads.ServerInitialized();
        if (waitForPreload) Assert.True(RunUntil(() => Mediation.IsRewardAdLoadedAdmob, 10), "the preload pass did not finish");
    }

    protected bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double until = World.Time.RealTime + maxSeconds;
        while (!condition() && World.Time.RealTime < until) Frames();
        return condition();
    }

    /// <summary>Names sent to the analytics service, oldest first.</summary>
    protected static IReadOnlyList<string> Events => Analytics.LoggedEvents;

    protected static int CountEvents(string name) => Events.Count(e => e == name);

    /// <summary>The "Ads_" events logged since the given count, in order.</summary>
    protected static string[] AdEventsSince(int start) =>
        Events.Skip(start).Where(e => e.StartsWith("Ads_", StringComparison.Ordinal)).ToArray();

    protected int CountLog(string exact)
    {
        lock (LogLines) return LogLines.Count(l => l.message == exact);
    }
}
