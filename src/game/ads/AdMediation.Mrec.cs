/*
 * Keeps one medium-rectangle view in mrecViewAdmob and asks the network again when its load fails.
 * RequestMrecAdAdmob builds the view and posts StartMrecLoad, which starts the load and hooks the
 * events. On success the ad counts as shown unless MrecHideCalled has it hidden; on failure the
 * same view is queued for RetryMrecLoad. The queued methods take no arguments, so the view reaches
 * them through _mrecToLoad and _mrecToRetry.
 */
using OutpostStrike.Sdk;

namespace QV;

/// <summary>The medium rectangle: a banner view at the bottom left, retried at once after every failure.</summary>
public sealed partial class AdMediation
{
    public void RequestMrecAdAdmob()
    {
        if (isRequestedMrecAdmob) return;
        // Set ahead of the id check: with an empty production id it stays true, so later requests
        // stop at the test above.
        isRequestedMrecAdmob = true;
        IsLoadedMrecAdmob = false;
        if (!ProductionIdUsable("MREC", dataContainer.mrecAdmobID)) return;
        if (mrecViewAdmob != null)
        {
            mrecViewAdmob.Destroy();
            mrecViewAdmob = null;
        }
        // The test unit is shared with the banner; the production id is the MREC's own.
        var view = new BannerView(UnitId(dataContainer.BannerAdmobTestID, dataContainer.mrecAdmobID), AdSize.MediumRectangle, AdPosition.BottomLeft);
        mrecViewAdmob = view;
        _mrecToLoad = view;
        QueueOnMainThread(_startMrecLoad ??= StartMrecLoad);
    }

    // A failing MREC is asked for again about every second: the start and the handlers are bound once.
    private BannerView? _mrecToLoad;
    private Action? _startMrecLoad;
    private MrecHandlers? _mrecHandlers;

    private void StartMrecLoad()
    {
        // Taken and cleared together: if two requests were queued before this ran, the first run
        // loads the newer view and the second finds null and stops.
        var view = _mrecToLoad;
        _mrecToLoad = null;
        if (view == null) return;
        view.LoadAd(CreateAdRequest());
        RegisterMrecAd(view);
    }

    public void ShowMrecAdAdmob()
    {
        if (!IsLoadedMrecAdmob)
        {
            // The caller need not show again later: MREC_OnMrecAdLoaded marks the ad as shown when
            // it arrives. During a pending load this request returns at once.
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
        var h = _mrecHandlers ??= new MrecHandlers(this);
        view.OnBannerAdLoaded += h.Loaded;
        view.OnBannerAdLoadFailed += h.LoadFailed;
        view.OnAdPaid += h.Paid;
        view.OnAdClicked += h.Clicked;
        view.OnAdImpressionRecorded += h.Impression;
        view.OnAdFullScreenContentOpened += h.Opened;
        view.OnAdFullScreenContentClosed += h.Closed;
    }

    public void UnRegisterMrecAd() { if (mrecViewAdmob != null) UnRegisterMrecAd(mrecViewAdmob); }

    private void UnRegisterMrecAd(BannerView view)
    {
        var h = _mrecHandlers ??= new MrecHandlers(this);
        view.OnBannerAdLoaded -= h.Loaded;
        view.OnBannerAdLoadFailed -= h.LoadFailed;
        view.OnAdPaid -= h.Paid;
        view.OnAdClicked -= h.Clicked;
        view.OnAdImpressionRecorded -= h.Impression;
        view.OnAdFullScreenContentOpened -= h.Opened;
        view.OnAdFullScreenContentClosed -= h.Closed;
    }

    /// <summary>
    /// Holds one delegate per event, bound to the given AdMediation, so registering and removing
    /// reuse the same objects instead of making new ones.
    /// </summary>
    private sealed class MrecHandlers(AdMediation m)
    {
        public readonly Action Loaded = m.MREC_OnMrecAdLoaded;
        public readonly Action<LoadAdError> LoadFailed = m.MREC_OnMrecAdLoadFailed;
        public readonly Action<AdValue> Paid = m.MREC_OnMrecAdPaid;
        public readonly Action Clicked = m.MREC_OnMrecOnAdClicked;
        public readonly Action Impression = m.MREC_OnMrecAdImpressionRecorded;
        public readonly Action Opened = m.MREC_OnMrecAdFullScreenContentOpened;
        public readonly Action Closed = m.MREC_OnMrecAdFullScreenContentClosed;
    }

    // An MREC whose screen closed before it loaded does not stay on screen.
    public void MREC_OnMrecAdLoaded()
    {
        isMrecAdmobShowed = true;
        IsLoadedMrecAdmob = true;
        // Hiding leaves IsLoadedMrecAdmob true, so a later ShowMrecAdAdmob can show this ad
        // without a new load.
        if (MrecHideCalled)
        {
            mrecViewAdmob?.Hide();
            isMrecAdmobShowed = false;
        }
    }

    // The failed view is asked again as it is, still requested and with its handlers, rather than
    // destroyed and made anew at every retry.
    public void MREC_OnMrecAdLoadFailed(LoadAdError error)
    {
        IsLoadedMrecAdmob = false;
        isMrecAdmobShowed = false;
        var view = mrecViewAdmob;
        if (view == null || view.IsDestroyed)
        {
            // Cleared first, since RequestMrecAdAdmob returns at once while it is true.
            isRequestedMrecAdmob = false;
            RequestMrecAdAdmob();
            return;
        }
        // Set again because the closed handler may have cleared it; while it is true, no request
        // can destroy the view being retried.
        isRequestedMrecAdmob = true;
        _mrecToRetry = view;
        QueueOnMainThread(_retryMrecLoad ??= RetryMrecLoad);
    }

    private BannerView? _mrecToRetry;
    private Action? _retryMrecLoad;

    private void RetryMrecLoad()
    {
        var view = _mrecToRetry;
        _mrecToRetry = null;
        // Drops a retry whose view is no longer the current one: view A fails, DestroyMrecAd and a
        // new request put view B in the field before this runs, and A is not loaded again.
        if (view == null || !ReferenceEquals(view, mrecViewAdmob)) return;
        view.LoadAd(CreateAdRequest());
    }

    public void MREC_OnMrecAdPaid(AdValue adValue) => PrintStatus("MRec Ad Paid");
    public void MREC_OnMrecOnAdClicked() => PrintStatus("MRec Ad Clicked");
    public void MREC_OnMrecAdImpressionRecorded() => PrintStatus("MRec Ad Impression Recorded");
    public void MREC_OnMrecAdFullScreenContentOpened() => PrintStatus("MRec Ad Opened");
    /// <summary>
    /// The view itself stays in place; the next request destroys it and builds another.
    /// </summary>
    public void MREC_OnMrecAdFullScreenContentClosed() => isRequestedMrecAdmob = false;
}
