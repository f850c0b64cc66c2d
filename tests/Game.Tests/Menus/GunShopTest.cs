using OutpostStrike.Engine;
using OutpostStrike.Game.Tests.Ads;
using OutpostStrike.Sdk;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Menus;

/// <summary>The game's scenes over a running ad network, with the gun shop opened as after the main menu.</summary>
public abstract class GunShopTest : AdsWorldTest
{
    protected GunShopTest()
    {
        // The player closes every interstitial the moment it allows (the game stands still behind it).
        Network.InterstitialCloseDelaySeconds = 0;
        World.FrameEnded += CloseInterstitials;
        SceneTable.RegisterAll(World.Scenes);
        World.Scenes.AsyncLoadSeconds = 0.5f;
        StartAds();
        // What every main-menu entry grants.
        PlayerPrefs.SetInt(StoredKeys.Gun(2), 1);
        PlayerPrefs.SetInt(StoredKeys.Gun(10), 1);
    }

    private static void CloseInterstitials()
    {
        if (AdNetwork.ShowingAd is { IsRewarded: false, CanClose: true } ad) ad.Close();
    }

    protected GunSelection Shop => Component.FindObjectOfType<GunSelection>()!;

    protected GunSelection OpenShop()
    {
        World.Scenes.LoadNow(SceneTable.GunSelection);
        Frames();
        return Shop;
    }

    protected void Press(string button) => Assert.True(World.Ui.TryClick(button, out string error), error);

    protected static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    protected static int Stored(string key, int fallback = 0) => PlayerPrefs.GetInt(key, fallback);

    /// <summary>Runs a reward-ad offer to its end: the dialog's countdown, the ad until it rewards, closing the ad.</summary>
    protected void WatchRewardedAd()
    {
        Assert.True(RunUntil(() => AdNetwork.ShowingAd != null, RewardAdWait.CountdownSeconds + 1), "no rewarded ad was shown");
        Seconds(Network.RewardSeconds + 0.5);
        Assert.True(AdNetwork.ShowingAd!.Close());
        Frames(2);
    }
}
