using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace QV;

/// <summary>The rewarded ad, which carries every reward of the game through the facade's reward event.</summary>
public sealed partial class AdMediation
{
    public void RequestRewardedAdAdmob()
    {
        if (isRewardedAdRequested) return;
        isRewardedAdRequested = true;
        IsRewardAdLoadedAdmob = false;
        if (!ProductionIdUsable("rewarded", dataContainer.rewardAdmobID)) return;
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        PrintStatus("Loading the rewarded ad.");
        string unitId = UnitId(dataContainer.RewardAdmobTestID, dataContainer.rewardAdmobID);
        var request = CreateAdRequest();
        QueueOnMainThread(() => RewardedAd.Load(unitId, request, OnRewardedLoaded));
        LogAdEvent("RewardedRequested");
    }

    public void LoadRewaredAdAdmob() => RequestRewardedAdAdmob();

    private void OnRewardedLoaded(RewardedAd? ad, LoadAdError? error)
    {
        if (ad != null && error == null)
        {
            PrintStatus("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            rewardedAd = ad;
            IsRewardAdLoadedAdmob = true;
            RegisterRewardedEvents(ad);
            return;
        }
        PrintStatus("Rewarded ad failed to load an ad with error : " + (error?.ToString() ?? ""));
        IsRewardAdLoadedAdmob = false;
        isRewardedAdRequested = false;
    }

    /// <summary>
    /// Shows the held rewarded ad. One that can no longer be shown (expired) is dropped and a new one
    /// requested at once, as the normal interstitial slot does; otherwise the slot would stay
    /// "loaded" for the rest of the run and nothing would ever ask for another.
    /// </summary>
    public void ShowRewardAdAdmob()
    {
        if (rewardedAd != null && rewardedAd.CanShowAd())
        {
            rewardedAd.Show(OnRewardEarned);
            return;
        }
        if (rewardedAd == null) return;
        Log.Warning("Rewarded AD cannot be shown; requesting a new one");
        UnRegisterRewardedEvents(rewardedAd);
        IsRewardAdLoadedAdmob = false;
        isRewardedAdRequested = false;
        RequestRewardedAdAdmob();
    }

    private void OnRewardEarned(Reward reward)
    {
        PrintStatus("Reward Granted");
        Facade?.OnRewardAdReward.Invoke();
        isRewardSuccess = true;
        LogAdEvent("RewardedGranted");
    }

    public void RegisterRewardedEvents(RewardedAd ad)
    {
        ad.OnAdPaid += RewardedAd_OnAdPaid;
        ad.OnAdClicked += RewardedAd_OnAdClicked;
        ad.OnAdImpressionRecorded += RewardedAd_OnAdImpressionRecorded;
        ad.OnAdFullScreenContentOpened += RewardedAd_OnAdFullScreenContentOpened;
        ad.OnAdFullScreenContentClosed += RewardedAd_OnAdFullScreenContentClosed;
        ad.OnAdFullScreenContentFailed += RewardedAd_OnAdFullScreenContentFailed;
    }

    public void UnRegisterRewardedEvents(RewardedAd ad)
    {
        ad.OnAdPaid -= RewardedAd_OnAdPaid;
        ad.OnAdClicked -= RewardedAd_OnAdClicked;
        ad.OnAdImpressionRecorded -= RewardedAd_OnAdImpressionRecorded;
        ad.OnAdFullScreenContentOpened -= RewardedAd_OnAdFullScreenContentOpened;
        ad.OnAdFullScreenContentClosed -= RewardedAd_OnAdFullScreenContentClosed;
        ad.OnAdFullScreenContentFailed -= RewardedAd_OnAdFullScreenContentFailed;
    }

    public void RewardedAd_OnAdPaid(AdValue obj)
    {
        PrintStatus("Rewarded Ad Paid");
        LogAdEvent("RewardedPaid");
    }

    public void RewardedAd_OnAdClicked() => PrintStatus("Rewarded Clicked");

    public void RewardedAd_OnAdImpressionRecorded() => PrintStatus("Rewarded Impression Recorded");

    public void RewardedAd_OnAdFullScreenContentOpened()
    {
        PrintStatus("Rewarded Opened");
        LogAdEvent("RewardedOpened");
    }

    // The closed ad stays held until the new request destroys it.
    public void RewardedAd_OnAdFullScreenContentClosed()
    {
        isRewardedAdRequested = false;
        isRewardSuccess = false;
        IsRewardAdLoadedAdmob = false;
        if (rewardedAd != null) UnRegisterRewardedEvents(rewardedAd);
        RequestRewardedAdAdmob();
        LogAdEvent("RewardedClosed");
    }

    public void RewardedAd_OnAdFullScreenContentFailed(AdError obj)
    {
        PrintStatus("Rewarded Failed");
        isRewardedAdRequested = false;
        IsRewardAdLoadedAdmob = false;
        if (rewardedAd != null) UnRegisterRewardedEvents(rewardedAd);
        RequestRewardedAdAdmob();
        LogAdEvent("RewardedFailed");
    }
}
