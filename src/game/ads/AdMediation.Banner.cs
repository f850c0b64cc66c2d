/*
 * Creates, shows, hides and destroys the banner held in bannerView, and reports its events to the
 * status log and analytics. ShowBannerAdAdmob either shows the loaded banner again or destroys the
 * view and builds another through RequestBannerAd. A banner that arrives counts as shown straight
 * away, unless BannerHideCalled makes the load handler hide it. While isRequestedBannerAdmob is
 * true a new request is ignored, so it must be cleared first.
 */
using System.Globalization;
using OutpostStrike.Sdk;

namespace QV;

public sealed partial class AdMediation
{
    public void RequestBannerAd()
    {
        PrintStatus("Creating banner view");
        if (isRequestedBannerAdmob) return;
        // Set before the id check, so with an empty production id it stays true and repeated
        // requests end at the test above until DestroyBannerAd clears it.
        isRequestedBannerAdmob = true;
        IsBannerLoadedAdmob = false;
        if (!ProductionIdUsable("banner", dataContainer.bannerAdmobID)) return;
        if (bannerView != null)
        {
            bannerView.Destroy();
            bannerView = null;
        }
        AdSizeBanner = AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(480);
        // Noted at request time, so that ShowBannerAdAdmob can spot a banner built for another
        // place: requested at Top, with adPosition later set to BottomLeft, the two differ and the
        // view is rebuilt.
        LoadedBannerPosition = adPosition;
        var view = new BannerView(UnitId(dataContainer.BannerAdmobTestID, dataContainer.bannerAdmobID), AdSizeBanner, adPosition);
        bannerView = view;
        QueueOnMainThread(() =>
        {
            view.LoadAd(CreateAdRequest());
            RegisterBannerAds(view);
        });
        LogAdEvent("BannerRequested");
    }

    /// <summary>Shows the banner if it is loaded where it is wanted; otherwise builds a new one there.</summary>
    public void ShowBannerAdAdmob()
    {
        if (IsBannerLoadedAdmob && adPosition == LoadedBannerPosition)
        {
            isBannerAdmobShowed = true;
            bannerView?.Show();
        }
        else
        {
            // Destroying first also clears isRequestedBannerAdmob; without that RequestBannerAd
            // would return at its first test. A show call during a pending load comes here too and
            // starts over with a new view.
            DestroyBannerAd();
            RequestBannerAd();
        }
        LogAdEvent("BannerShowCalled");
    }

    public void HideBannerAdAdmob()
    {
        isBannerAdmobShowed = false;
        bannerView?.Hide();
        LogAdEvent("BannerHideCalled");
    }

    public void DestroyBannerAd()
    {
        PrintStatus("Banner Destroyed");
        isBannerAdmobShowed = false;
        isRequestedBannerAdmob = false;
        if (bannerView != null)
        {
            UnregisterBannerAds(bannerView);
            bannerView.Destroy();
            bannerView = null;
        }
        LogAdEvent("BannerDestroyed");
    }

    private void RegisterBannerAds(BannerView view)
    {
        view.OnBannerAdLoaded += Banner_OnBannerAdLoaded;
        view.OnBannerAdLoadFailed += Banner_OnBannerAdLoadFailed;
        view.OnAdPaid += Banner_OnAdPaid;
        view.OnAdClicked += Banner_OnAdClicked;
        view.OnAdImpressionRecorded += Banner_OnAdImpressionRecorded;
        view.OnAdFullScreenContentOpened += Banner_OnAdFullScreenContentOpened;
        view.OnAdFullScreenContentClosed += Banner_OnAdFullScreenContentClosed;
    }

    public void UnregisterBannerAds() { if (bannerView != null) UnregisterBannerAds(bannerView); }

    private void UnregisterBannerAds(BannerView view)
    {
        view.OnBannerAdLoaded -= Banner_OnBannerAdLoaded;
        view.OnBannerAdLoadFailed -= Banner_OnBannerAdLoadFailed;
        view.OnAdPaid -= Banner_OnAdPaid;
        view.OnAdClicked -= Banner_OnAdClicked;
        view.OnAdImpressionRecorded -= Banner_OnAdImpressionRecorded;
        view.OnAdFullScreenContentOpened -= Banner_OnAdFullScreenContentOpened;
        view.OnAdFullScreenContentClosed -= Banner_OnAdFullScreenContentClosed;
    }

    // A loaded banner shows itself; one that the game asked to hide meanwhile is hidden again at once.
    public void Banner_OnBannerAdLoaded()
    {
        isBannerAdmobShowed = true;
        IsBannerLoadedAdmob = true;
        // Must follow the two assignments above: hiding puts isBannerAdmobShowed back to false,
        // while IsBannerLoadedAdmob stays true for a later show.
        if (BannerHideCalled) HideBannerAdAdmob();
        PrintStatus("banner loaded");
        LogAdEvent("BannerLoaded");
    }

    public void Banner_OnBannerAdLoadFailed(LoadAdError error)
    {
        if (error != null) PrintStatus("Banner ad failed to load with error: " + error.GetMessage());
        isRequestedBannerAdmob = false;
        IsBannerLoadedAdmob = false;
        // There is no retry here: the failed view goes, and the next ShowBannerAdAdmob finds
        // nothing loaded and requests another.
        DestroyBannerAd();
        LogAdEvent("BannerFailedToLoad");
    }

    public void Banner_OnAdPaid(AdValue adValue)
    {
        // For a value of 1200 in USD the line reads: Banner ad received a paid event. (currency:
        // USD, value: 1200
        PrintStatus(PaidText("Banner ad received a paid event.", adValue));
        LogAdEvent("BannerPaidEvent");
    }

    public void Banner_OnAdClicked() { }
    public void Banner_OnAdImpressionRecorded() { }
    public void Banner_OnAdFullScreenContentOpened() { }
    public void Banner_OnAdFullScreenContentClosed() => isRequestedBannerAdmob = false;

    // The network's paid-event text; the format has no closing parenthesis.
    private static string PaidText(string what, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", what, value.CurrencyCode, value.Value);
}
