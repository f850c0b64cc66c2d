using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV;

namespace OutpostStrike.Game.Tests.Mission;

/// <summary>The in-level refill and revive offers played through the reward-ad dialog and the simulated ad network.</summary>
public class RewardedOffersTests : MissionTest
{
    public RewardedOffersTests() => StartAds();

    /// <summary>The dialog's countdown, then the rewarded ad watched to its end and closed.</summary>
    /// <summary>Watches the ad to its end and closes it, which hands out the reward; returns when that was.</summary>
    private double WatchRewardedAd()
    {
        Assert.True(RunUntil(() => AdNetwork.ShowingAd != null, RewardAdWait.CountdownSeconds + 1), "no rewarded ad was shown");
        Assert.True(AdNetwork.ShowingAd!.IsRewarded);
        Seconds(Network.RewardSeconds + 0.5);
        Assert.True(AdNetwork.ShowingAd!.RewardGranted);
        double closed = Now;
        Assert.True(AdNetwork.ShowingAd.Close());
        Frames(2);
        return closed;
    }

    [Fact]
    public void A_watched_ad_refills_the_players_health()
    {
        BuildLevel(3);
        Seconds(6.1);
        SetHealth(20);
        Seconds(0.6);
        Click(nameof(CustomUiManager.IncreaseHealthFun));
        WatchRewardedAd();
        Assert.Equal(100, Player!.health);
        Assert.Contains("GP_IncreaseHealthSuccess_3", Analytics.LoggedEvents);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_watched_ad_revives_the_player_and_an_ad_closed_early_does_not()
    {
        BuildLevel(3, new[] { 5, 5, 5, 5 });
        SetHealth(0);
        Seconds(3.1);
        Click(nameof(CustomUiManager.RevivePlayer));
        Assert.True(RunUntil(() => AdNetwork.ShowingAd != null, RewardAdWait.CountdownSeconds + 1));
        Assert.True(AdNetwork.ShowingAd!.Close()); // closed before its reward
        Frames(2);
        Assert.True(Level.DoRevive);
        Assert.Null(Player);

        Click(nameof(CustomUiManager.RevivePlayer));
        double rewarded = WatchRewardedAd();
        Assert.False(Level.DoRevive);
        // The kit's configured respawn time is 3 s.
        AssertHappensAt(rewarded, 3, () => Player is { health: 100 }, "the respawn after the revive");
        Assert.Contains("GP_RevivePlayerSuccess_3", Analytics.LoggedEvents);
    }
}
