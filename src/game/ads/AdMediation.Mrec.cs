using OutpostStrike.Sdk;

namespace QV;

/// <summary>The medium rectangle: a banner view at the bottom left, retried at once after every failure.</summary>
public sealed partial class AdMediation
{
    public void RequestMrecAdAdmob()
    {
        if (isRequestedMrecAdmob) return;
        isRequestedMrecAdmob = true;
        IsLoadedMrecAdmob = false;
        if (!ProductionIdUsable("MREC", dataContainer.mrecAdmobID)) return;
        if (mrecViewAdmob != null)
        {
            mrecViewAdmob.Destroy();
            mrecViewAdmob = null;
        }
        var view = new BannerView(UnitId(dataContainer.BannerAdmobTestID, dataContainer.mrecAdmobID), AdSize.MediumRectangle, AdPosition.BottomLeft);
        mrecViewAdmob = view;
        QueueOnMainThread(() =>
        {
            view.LoadAd(CreateAdRequest());
            RegisterMrecAd(view);
        });
    }

    public void ShowMrecAdAdmob()
    {
        if (!IsLoadedMrecAdmob)
        {
            RequestMrecAdAdmob();
            return;
        }
        isMrecAdmobShowed = true;
        mrecViewAdmob?.Show();
    }

    public void HideMrecAdAdmob()
    {
        mrecViewAdmob?.Hide();
        isMrecAdmobShowed = false;
    }

    public void DestroyMrecAd()
    {
        if (mrecViewAdmob == null) return;
        isRequestedMrecAdmob = false;
        isMrecAdmobShowed = false;
        UnRegisterMrecAd(mrecViewAdmob);
        mrecViewAdmob.Destroy();
        mrecViewAdmob = null;
    }

    private void RegisterMrecAd(BannerView view)
    {
        view.OnBannerAdLoaded += MREC_OnMrecAdLoaded;
        view.OnBannerAdLoadFailed += MREC_OnMrecAdLoadFailed;
        view.OnAdPaid += MREC_OnMrecAdPaid;
        view.OnAdClicked += MREC_OnMrecOnAdClicked;
        view.OnAdImpressionRecorded += MREC_OnMrecAdImpressionRecorded;
        view.OnAdFullScreenContentOpened += MREC_OnMrecAdFullScreenContentOpened;
        view.OnAdFullScreenContentClosed += MREC_OnMrecAdFullScreenContentClosed;
    }

    public void UnRegisterMrecAd() { if (mrecViewAdmob != null) UnRegisterMrecAd(mrecViewAdmob); }

    private void UnRegisterMrecAd(BannerView view)
    {
        view.OnBannerAdLoaded -= MREC_OnMrecAdLoaded;
        view.OnBannerAdLoadFailed -= MREC_OnMrecAdLoadFailed;
        view.OnAdPaid -= MREC_OnMrecAdPaid;
        view.OnAdClicked -= MREC_OnMrecOnAdClicked;
        view.OnAdImpressionRecorded -= MREC_OnMrecAdImpressionRecorded;
        view.OnAdFullScreenContentOpened -= MREC_OnMrecAdFullScreenContentOpened;
        view.OnAdFullScreenContentClosed -= MREC_OnMrecAdFullScreenContentClosed;
    }

    // An MREC whose screen closed before it loaded does not stay on screen.
    public void MREC_OnMrecAdLoaded()
    {
        isMrecAdmobShowed = true;
        IsLoadedMrecAdmob = true;
        if (MrecHideCalled)
        {
            mrecViewAdmob?.Hide();
            isMrecAdmobShowed = false;
        }
    }

    public void MREC_OnMrecAdLoadFailed(LoadAdError error)
    {
        isRequestedMrecAdmob = false;
        IsLoadedMrecAdmob = false;
        DestroyMrecAd();
        RequestMrecAdAdmob();
    }

    public void MREC_OnMrecAdPaid(AdValue adValue) => PrintStatus("MRec Ad Paid");
    public void MREC_OnMrecOnAdClicked() => PrintStatus("MRec Ad Clicked");
    public void MREC_OnMrecAdImpressionRecorded() => PrintStatus("MRec Ad Impression Recorded");
    public void MREC_OnMrecAdFullScreenContentOpened() => PrintStatus("MRec Ad Opened");
    public void MREC_OnMrecAdFullScreenContentClosed() => isRequestedMrecAdmob = false;
}
