using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// The one entry point the screens use for ads: banner and MREC, interstitials, app-open, rewarded
/// ads and their reward event, plus the availability check that reloads missing full-screen ads.
/// It forwards to <see cref="AdMediation"/> on the same object.
/// </summary>
public sealed partial class HalyardSDK : GenericSingletonClass<HalyardSDK>
{
    public DataCountainer commonIds = new();
    public AdMediation adMediation = null!;
    public GameObject? DebugPanel;
    public Text? DebugText;
    /// <summary>Raised when a rewarded ad (or rewarded interstitial) grants its reward.</summary>
    public readonly UiEvent OnRewardAdReward = new();
    public bool doLoadAds;
    public bool enableDebugger;

    /// <summary>The facade if one exists, without making one.</summary>
    public static HalyardSDK? Existing => HasInstance ? Instance : FindObjectOfType<HalyardSDK>();

    // Only the mediation lookup: the ads object's builder keeps it alive across scenes.
    protected override void Awake()
    {
        var found = GetComponent<AdMediation>();
        if (found == null)
        {
            // Made on demand, not by the builder: give it a mediation so calls still work (no production ids: no ads).
            Log.Warning("QV>> the ads facade was created without its mediation component; adding one with no ad-unit ids");
            found = gameObject.AddComponent<AdMediation>();
            DontDestroyOnLoad(gameObject);
        }
        adMediation = found;
    }

    // ---- start-up and checking ----

    public void ServerInitialized()
    {
        adMediation.Init();
        StartCheckingAdAvailability();
    }

    public void StartCheckingAdAvailability()
    {
        CancelInvoke(nameof(RecursiveCheck));
        InvokeRepeating(nameof(RecursiveCheck), 20f, 10f);
    }

    public void RecursiveCheck()
    {
        if (adMediation.IsPriorityIntersitialLoadedAdmob && adMediation.IsIntersitialLoadedAdmob && adMediation.IsRewardAdLoadedAdmob)
        {
            PrintStatus("All Ads loaded");
            return;
        }
        PrintStatus("Some Ads not loaded. Requesting to load");
        doLoadAds = true;
        LoadAdsAfterInverval();
    }

    public void LoadAdsAfterInverval()
    {
        PrintStatus("Loading After Interval");
        doLoadAds = false;
        LoadInterstitialInterval();
        LoadRewardedAdsInterval();
    }

    public void LoadInterstitialInterval()
    {
        if (!adMediation.IsPriorityIntersitialLoadedAdmob) adMediation.LoadPriorityInterstitialAd();
        if (!adMediation.IsIntersitialLoadedAdmob) adMediation.LoadInterstitialAd();
    }

    public void LoadRewardedAdsInterval()
    {
        if (!adMediation.IsRewardAdLoadedAdmob) adMediation.RequestRewardedAdAdmob();
    }

    public void LoadBannerAdsInterval()
    {
        if (adMediation.BannerHideCalled || adMediation.IsBannerLoadedAdmob) return;
        PrintStatus("Banner Ad Show Called From Interval");
        ShowBannerCalling();
    }

    public bool DoLoadAds
    {
        get => doLoadAds;
        set
        {
            doLoadAds = value;
            if (value) LoadAdsAfterInverval();
        }
    }

    // ---- banner and MREC ----

    /// <summary>Kept for the screens that call it; the banner is shown only through ShowBannerBottom.</summary>
    public void ShowBanner() { }

    public void ShowBannerBottom()
    {
        PrintStatus("Show Bottom banner called");
        adMediation.BannerHideCalled = false;
        adMediation.adPosition = OutpostStrike.Sdk.AdPosition.BottomLeft;
        ShowBannerCalling();
    }

    public void ShowBannerCalling()
    {
        adMediation.ShowBannerAdAdmob();
        if (enableDebugger) EnableDebbuggerPanel();
    }

    public void HideBanner()
    {
        adMediation.BannerHideCalled = true;
        Log.Info("adMediation.isBannerAdmobShowed " + (adMediation.isBannerAdmobShowed ? "True" : "False"));
        adMediation.HideBannerAdAdmob();
    }

    public void ShowMREC()
    {
        adMediation.MrecHideCalled = false;
        adMediation.ShowMrecAdAdmob();
    }

    public void HideMREC()
    {
        adMediation.MrecHideCalled = true;
        adMediation.mrecViewAdmob?.Hide();
        adMediation.isMrecAdmobShowed = false;
    }

    // ---- full-screen ads ----

    public void ShowInterstitial() => ShowAdmobPriorityInter();

    /// <summary>The priority interstitial when one is loaded; otherwise ask for one and show the normal one.</summary>
    public void ShowAdmobPriorityInter()
    {
        if (adMediation.IsPriorityIntersitialLoadedAdmob)
        {
            adMediation.Priority_ShowInterstitialAdmob();
            return;
        }
        adMediation.LoadPriorityInterstitialAd();
        adMediation.ShowInterstitialAdmob();
    }

    public void ShowAppOpenAd() => adMediation.ShowAppOpen();
    public void LoadAppOpenAd() => adMediation.LoadAppOpen();

    public bool isRewardAdLoaded() => adMediation.IsRewardAdLoadedAdmob;

    public void LoadRewardedAd()
    {
        if (!adMediation.IsRewardAdLoadedAdmob) adMediation.RequestRewardedAdAdmob();
    }

    public void ShowRewardedAd() => ShowAdmobPriorityRewarded();

    /// <summary>No fallback: nothing loaded, nothing shown, no reward.</summary>
    public void ShowAdmobPriorityRewarded()
    {
        if (adMediation.IsRewardAdLoadedAdmob) adMediation.ShowRewardAdAdmob();
    }

    public bool IsRewardedInterstitialLoaded() => adMediation.isRewardedInterLoaded;
    public void LoadRewardedInterstitialAd() => adMediation.RequestRewardedInterstitial();
    public void ShowRewardedInterstitialAd() => adMediation.ShowRewardedInterstitialAdmob();

    public void RequestBannerSample() => adMediation.RequestBannerAd();

    public void RequestInterSample()
    {
        Log.Info("RequestInterSample on " + adMediation.name + " (" + nameof(AdMediation) + ")");
        adMediation.LoadInterstitialAd();
    }

    public void OpenAdInspector() => adMediation.OpenAdInspector();

    // ---- ids ----

    public string GetAdmobBannerId => commonIds.bannerAdmobID;
    public string GetAdmobInterId => commonIds.interAdmobID;
    public string GetAdmobRewardId => commonIds.rewardAdmobID;
    public string GetAdmobAppOpenId => commonIds.appOpenAdmobID;
}
