/*
 * Loads, holds and shows a single app-open ad, and opens the network's ad inspector. The preload
 * coroutine calls LoadAppOpen, which posts the load to the main thread; OnAppOpenLoaded then keeps
 * the ad in appOpenAd and hooks its events. ShowAppOpen shows that ad, and closing it or failing
 * to show it destroys it and clears the field. After that LoadAppOpen has to run again before
 * anything can be shown.
 */
using OutpostStrike.Sdk;

namespace QV;

/// <summary>The app-open ad, loaded once at start-up and shown at most once; and the ad inspector.</summary>
public sealed partial class AdMediation
{
    /// <summary>
    /// Holding an ad is not enough: a loaded ad can stop being showable, so CanShowAd is asked anew
    /// at each read.
    /// </summary>
    public bool IsAdAvailable => appOpenAd != null && appOpenAd.CanShowAd();

    public void LoadAppOpen()
    {
        PrintStatus("Loading AppOpenAd");
        // The production id decides even in development builds, where the test unit is the one
        // loaded: an empty production id means no app-open ad in either kind of build.
        if (!ProductionIdUsable("app-open", dataContainer.appOpenAdmobID)) return;
        if (appOpenAd != null)
        {
            // Handlers come off before Destroy, so a late event from the old ad cannot make them
            // destroy whatever ad the field holds by then.
            UnRegisterAppClosedEventHandlers(appOpenAd);
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        string unitId = UnitId(dataContainer.AppOpenAdmobTestID, dataContainer.appOpenAdmobID);
        var request = CreateAdRequest();
        QueueOnMainThread(() => AppOpenAd.Load(unitId, request, OnAppOpenLoaded));
    }

    private void OnAppOpenLoaded(AppOpenAd? ad, LoadAdError? error)
    {
        if (ad == null || error != null)
        {
            PrintStatus("App open ad failed to load an ad with error : " + (error?.ToString() ?? ""));
            return;
        }
        PrintStatus("App open ad loaded with response : " + ad.GetResponseInfo());
        appOpenAd = ad;
        RegisterAppOpenEventHandlers(ad);
    }

    public void ShowAppOpen()
    {
        if (IsAdAvailable) appOpenAd!.Show();
    }

    public void DestroyAppOpenAd()
    {
        if (appOpenAd == null) return;
        appOpenAd.Destroy();
        appOpenAd = null;
    }

    public void RegisterAppOpenEventHandlers(AppOpenAd appOpen)
    {
        appOpen.OnAdClicked += AppOpen_OnAdClicked;
        appOpen.OnAdFullScreenContentClosed += AppOpen_OnAdFullScreenContentClosed;
        appOpen.OnAdFullScreenContentFailed += AppOpen_OnAdFullScreenContentFailed;
        appOpen.OnAdFullScreenContentOpened += AppOpen_OnAdFullScreenContentOpened;
        appOpen.OnAdImpressionRecorded += AppOpen_OnAdImpressionRecorded;
        appOpen.OnAdPaid += AppOpen_OnAdPaid;
    }

    public void UnRegisterAppClosedEventHandlers(AppOpenAd appOpen)
    {
        // Each method name makes a new delegate here, but removal compares target and method, so
        // it still finds the one added at registration.
        appOpen.OnAdClicked -= AppOpen_OnAdClicked;
        appOpen.OnAdFullScreenContentClosed -= AppOpen_OnAdFullScreenContentClosed;
        appOpen.OnAdFullScreenContentFailed -= AppOpen_OnAdFullScreenContentFailed;
        appOpen.OnAdFullScreenContentOpened -= AppOpen_OnAdFullScreenContentOpened;
        appOpen.OnAdImpressionRecorded -= AppOpen_OnAdImpressionRecorded;
        appOpen.OnAdPaid -= AppOpen_OnAdPaid;
    }

    public void AppOpen_OnAdClicked() => PrintStatus("App Open AD Clicked");

    public void AppOpen_OnAdFullScreenContentClosed()
    {
        isAppOPenShowingAd = false;
        // A full-screen ad object serves for one showing, so the closed one is destroyed and
        // IsAdAvailable turns false.
        DestroyAppOpenAd();
        PrintStatus("App Open Content Closed");
    }

    public void AppOpen_OnAdFullScreenContentFailed(AdError obj)
    {
        if (obj != null) PrintStatus("Load error string: " + (obj.GetCause()?.ToString() ?? ""));
        PrintStatus("App Open Content Failed");
        DestroyAppOpenAd();
    }

    public void AppOpen_OnAdFullScreenContentOpened()
    {
        isAppOPenShowingAd = true;
        PrintStatus("App Open Content Opened");
    }

    public void AppOpen_OnAdImpressionRecorded() => PrintStatus("App Open Impression Recorded");
    public void AppOpen_OnAdPaid(AdValue obj) => PrintStatus("App Open Paid Event");

    // ---- ad inspector ----

    public void OpenAdInspector()
    {
        PrintStatus("Opening Ad inspector.");
        AdNetwork.OpenAdInspector(error =>
        {
            if (error != null) PrintStatus("Ad inspector failed to open with error: " + error);
            else PrintStatus("Ad inspector opened successfully.");
        });
    }
}
