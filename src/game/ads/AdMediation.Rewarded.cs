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
        _rewardedUnitId = UnitId(dataContainer.RewardAdmobTestID, dataContainer.rewardAdmobID);
        QueueOnMainThread(_startRewardedLoad ??= StartRewardedLoad);
        LogAdEvent("RewardedRequested");
    }

    // Bound once: the rewarded ad is asked for again after every show and every failed load.
    private Action? _startRewardedLoad;
    private Action<RewardedAd?, LoadAdError?>? _onRewardedLoaded;
    private string _rewardedUnitId = "";

    private void StartRewardedLoad() => RewardedAd.Load(_rewardedUnitId, CreateAdRequest(), _onRewardedLoaded ??= OnRewardedLoaded);

    public void LoadRewaredAdAdmob() => RequestRewardedAdAdmob();

    private void OnRewardedLoaded(RewardedAd? ad, LoadAdError? error)
    {
        if (ad != null && error == null)
        {
            PrintStatus("Rewarded ad loaded with response : ", "", ad.GetResponseInfo());
            rewardedAd = ad;
            IsRewardAdLoadedAdmob = true;
            RegisterRewardedEvents(ad);
            return;
        }
        PrintStatus("Rewarded ad failed to load an ad with error : ", "", error);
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
            rewardedAd.Show(_onRewardEarned ??= OnRewardEarned);
            return;
        }
        if (rewardedAd == null) return;
        Log.Warning("Rewarded AD cannot be shown; requesting a new one");
        UnRegisterRewardedEvents(rewardedAd);
        IsRewardAdLoadedAdmob = false;
        isRewardedAdRequested = false;
        RequestRewardedAdAdmob();
    }

    private Action<Reward>? _onRewardEarned;

    private void OnRewardEarned(Reward reward)
    {
        PrintStatus("Reward Granted");
        Facade?.OnRewardAdReward.Invoke();
        isRewardSuccess = true;
        LogAdEvent("RewardedGranted");
    }

    private RewardedHandlers? _rewardedHandlers;
    private RewardedHandlers Handlers => _rewardedHandlers ??= new RewardedHandlers(this);

    public void RegisterRewardedEvents(RewardedAd ad)
    {
        var h = Handlers;
        ad.OnAdPaid += h.Paid;
        ad.OnAdClicked += h.Clicked;
        ad.OnAdImpressionRecorded += h.Impression;
        ad.OnAdFullScreenContentOpened += h.Opened;
        ad.OnAdFullScreenContentClosed += h.Closed;
        ad.OnAdFullScreenContentFailed += h.Failed;
    }

    public void UnRegisterRewardedEvents(RewardedAd ad)
    {
        var h = Handlers;
        ad.OnAdPaid -= h.Paid;
        ad.OnAdClicked -= h.Clicked;
        ad.OnAdImpressionRecorded -= h.Impression;
        ad.OnAdFullScreenContentOpened -= h.Opened;
        ad.OnAdFullScreenContentClosed -= h.Closed;
        ad.OnAdFullScreenContentFailed -= h.Failed;
    }

    // The rewarded ad's handlers, bound once for every ad the run loads.
    private sealed class RewardedHandlers(AdMediation m)
    {
        public readonly Action<AdValue> Paid = m.RewardedAd_OnAdPaid;
        public readonly Action Clicked = m.RewardedAd_OnAdClicked;
        public readonly Action Impression = m.RewardedAd_OnAdImpressionRecorded;
        public readonly Action Opened = m.RewardedAd_OnAdFullScreenContentOpened;
        public readonly Action Closed = m.RewardedAd_OnAdFullScreenContentClosed;
        public readonly Action<AdError> Failed = m.RewardedAd_OnAdFullScreenContentFailed;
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
