/*
 * Loads a rewarded interstitial on request, shows it on demand and passes the earned reward to the
 * facade. RequestRewardedInterstitial calls Load directly, and OnRewardedInterLoaded keeps the ad,
 * or resets the flags on failure. ShowRewardedInterstitialAdmob gives the network a callback that
 * ends in userEarnedRewardCallback, which raises the reward event. isRewardedInterRequested blocks
 * further requests until a reward is earned, a load fails or DestroyRewardedInterAd is called.
 */
using OutpostStrike.Sdk;

namespace QV;

/// <summary>The rewarded interstitial: loaded and shown only on request, it raises the same reward event.</summary>
public sealed partial class AdMediation
{
    public void RequestRewardedInterstitial()
    {
        if (isRewardedInterRequested) return;
        isRewardedInterRequested = true;
        isRewardedInterLoaded = false;
        if (isDebugBuild) PrintStatus("Rewarded Inter requested:" + dataContainer.RewardedInterstitialAdmobTestID);
        string unitId = UnitId(dataContainer.RewardedInterstitialAdmobTestID, dataContainer.rewardedInterAdmobID);
        RewardedInterstitialAd.Load(unitId, CreateAdRequest(), OnRewardedInterLoaded);
    }

    public void LoadRewardedInterstitial() => RequestRewardedInterstitial();

    private void OnRewardedInterLoaded(RewardedInterstitialAd? ad, LoadAdError? error)
    {
        // The error comes first because it has a message to print; a null ad without an error
        // counts as a failure too. Both paths reset the flags, so another request can go out.
        if (error != null)
        {
            PrintStatus("Rewarded intersitial ad failed to load with error: " + error.GetMessage());
            HandleAdFailedToPresent();
            return;
        }
        if (ad == null)
        {
            PrintStatus("Rewarded intersitial ad failed to load.");
            HandleAdFailedToPresent();
            return;
        }
        PrintStatus("Rewarded interstitial ad loaded.");
        isRewardedInterLoaded = true;
        rewardedInterstitialAd = ad;
        // These handlers only print, and no reference to them is kept for removal, so they stay
        // attached to the ad.
        ad.OnAdFullScreenContentOpened += () => PrintStatus("Rewarded intersitial ad opening.");
        ad.OnAdFullScreenContentClosed += () => PrintStatus("Rewarded intersitial ad closed.");
        ad.OnAdImpressionRecorded += () => PrintStatus("Rewarded intersitial ad recorded an impression.");
        ad.OnAdClicked += () => PrintStatus("Rewarded intersitial ad recorded a click.");
        ad.OnAdFullScreenContentFailed += e => PrintStatus("Rewarded intersitial ad failed to show with error: " + e.GetMessage());
        ad.OnAdPaid += v => PrintStatus(PaidText("Rewarded intersitial ad received a paid event.", v));
    }

    public void ShowRewardedInterstitialAdmob()
    {
        if (rewardedInterstitialAd == null)
        {
            PrintStatus("Rewarded Interstitial ad is not ready yet.");
            return;
        }
        // The Reward argument is dropped: listeners learn that a reward was earned, not its type
        // or amount.
        rewardedInterstitialAd.Show(_ => userEarnedRewardCallback());
    }

    public void userEarnedRewardCallback()
    {
        PrintStatus("User win reward");
        // Raised while isRewardedInterRequested is still true, so a request made from inside a
        // listener returns at once; the next ad can be requested after this method ends.
        Facade?.OnRewardAdReward.Invoke();
        isRewardedInterRequested = false;
        isRewardedInterLoaded = false;
    }

    /// <summary>
    /// Despite its name, this is reached from failed loads in OnRewardedInterLoaded, so its status
    /// line follows the load error there.
    /// </summary>
    public void HandleAdFailedToPresent()
    {
        isRewardedInterRequested = false;
        isRewardedInterLoaded = false;
        PrintStatus("Rewarded interstitial ad has failed to present.");
    }

    /// <summary>
    /// Resets the two flags and nothing else; the ad object stays in rewardedInterstitialAd until a
    /// later load replaces it.
    /// </summary>
    public void DestroyRewardedInterAd()
    {
        isRewardedInterRequested = false;
        isRewardedInterLoaded = false;
    }

    public void RewardedInterLoadedCallback() => isRewardedInterLoaded = true;

    public void HandleAdDidPresent() => PrintStatus("Rewarded interstitial ad has presented.");
    public void HandleAdDidDismiss() => PrintStatus("Rewarded interstitial ad has dismissed presentation.");
    public void HandleRewardedInterPaidEvent() => PrintStatus("Rewarded interstitial ad has received a paid event.");
}
