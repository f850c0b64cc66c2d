using System.Globalization;
using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace QV;

/// <summary>
/// The game's only user of the ad network: start-up after consent, one preload pass, and the seven
/// ad kinds (banner, MREC, two interstitials, rewarded, rewarded interstitial, app-open). It sits on
/// the ads object beside <see cref="HalyardSDK"/>, which is its only caller.
/// </summary>
public sealed partial class AdMediation : Component, IMediationServices
{
    public bool isBannerAdmobShowed;
    public bool BannerHideCalled;
    public bool IsBannerLoadedAdmob { get; set; }
    public bool IsLoadedMrecAdmob { get; set; }
    public bool MrecHideCalled;
    public AdPosition adPosition = AdPosition.Top;
    public AdPosition LoadedBannerPosition;
    public bool IsRewardAdLoadedAdmob;
    public bool isRewardedInterLoaded;
    public bool isRequestedBannerAdmob;
    public bool isRequestedMrecAdmob;
    public bool isMrecAdmobShowed;
    public bool isRewardedAdRequested;
    public bool isRewardSuccess;
    // The interstitial flags and ads live in their slots (AdMediation.Interstitial.cs).
    public bool isAppOPenShowingAd;
    public AdSize? AdSizeBanner;
    public BannerView? bannerView;
    public BannerView? mrecViewAdmob;
    public RewardedInterstitialAd? rewardedInterstitialAd;
    public string NPA = "0";
    public bool isDebugBuild { get; set; }
    public RewardedAd? rewardedAd;
    public DataCountainer dataContainer = new();
    public AppOpenAd? appOpenAd;
    public bool isRewardedInterRequested;

    /// <summary>Devices that get test ads (hashed ids); scene-supplied.</summary>
    public List<string> TestDeviceIds = new();

    private HalyardSDK? _facade;
    private bool _initStarted;

    private HalyardSDK? Facade => _facade != null && IsAlive(_facade) ? _facade : _facade = GetComponent<HalyardSDK>();

    // ---- start-up ----

    public void Init()
    {
        if (_initStarted)
        {
            Log.Warning("QV>> the ad network is already starting; a second start is ignored");
            return;
        }
        _initStarted = true;
        PrintStatus("Initialization started at: " + DateTime.Now.ToString(CultureInfo.InvariantCulture));
        dataContainer = Facade?.commonIds ?? new DataCountainer();
        NPA = ConsentValue();
        isDebugBuild = Application.isDevelopmentBuild;
        SetConsetsForAllAdapters();
        AdNetwork.RaiseAdEventsOnMainThread = true;
        AdNetwork.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = new List<string>(TestDeviceIds) });
        AdNetwork.Initialize(HandleInitCompleteAction);
        IsBannerLoadedAdmob = false;
        IsIntersitialLoadedAdmob = false;
        IsPriorityIntersitialLoadedAdmob = false;
        IsRewardAdLoadedAdmob = false;
        IsLoadedMrecAdmob = false;
    }

    public void HandleInitCompleteAction(InitializationStatus initstatus)
    {
        PrintStatus("Initialization Cpmpleted at: " + DateTime.Now.ToString(CultureInfo.InvariantCulture));
        QueueOnMainThread(() => CheckAdapterInitilization(initstatus));
    }

    public void CheckAdapterInitilization(InitializationStatus initStatus)
    {
        var map = initStatus.GetAdapterStatusMap();
        PrintStatus("Adapter Staus Map Size " + map.Count);
        foreach (var (className, status) in map)
        {
            if (status.InitializationState == AdapterState.NotReady) PrintStatus("Adapter: Not Ready " + className);
            else if (status.InitializationState == AdapterState.Ready) PrintStatus("Adapter: Initilized " + className);
        }
        StartCoroutine(LoadAdsPreodically());
    }

    /// <summary>The one preload pass: app-open, priority interstitial, interstitial, rewarded, 0.25 s apart.</summary>
    public System.Collections.IEnumerator LoadAdsPreodically()
    {
        yield return new WaitForSeconds(0.25f);
        LoadAppOpen();
        yield return new WaitForSeconds(0.25f);
        LoadPriorityInterstitialAd();
        yield return new WaitForSeconds(0.25f);
        LoadInterstitialAd();
        yield return new WaitForSeconds(0.25f);
        RequestRewardedAdAdmob();
    }

    private readonly AdRequest _request = new();

    /// <summary>The empty request every load sends (no keywords, no extras, no consent parameters), made once.</summary>
    public AdRequest CreateAdRequest() => _request;

    // ---- status log ----

    public void PrintStatus(string message) => PrintStatus(message.AsSpan(), message);

    private char[] _status = new char[256];

    /// <summary>The status line a + b + the value's text (nothing for null), put together in a kept buffer.</summary>
    public void PrintStatus(string a, string b, ISpanFormattable? value)
    {
        while (true)
        {
            var span = _status.AsSpan();
            int written = 0;
            if (a.TryCopyTo(span) && b.TryCopyTo(span[a.Length..])
                && (value == null || value.TryFormat(span[(a.Length + b.Length)..], out written, default, CultureInfo.InvariantCulture)))
            {
                PrintStatus(span[..(a.Length + b.Length + written)], null);
                return;
            }
            _status = new char[_status.Length * 2];
        }
    }

    private void PrintStatus(ReadOnlySpan<char> message, string? messageText)
    {
        Log.Write(LogLevel.Info, "QV>> ", message);
        var facade = Facade;
        if (facade != null && facade.enableDebugger && facade.DebugText != null)
            facade.DebugText.text = StringConcat(facade.DebugText.text, "QV>> ", messageText ?? message.ToString());
    }

    public string StringConcat(string a, string b, string c) => a + b + c + "\n";

    // ---- shared helpers ----

    /// <summary>The unit id a load uses: the test unit in development builds, else the production one.</summary>
    private string UnitId(string testId, string productionId) => isDebugBuild ? testId : productionId;

    /// <summary>
    /// False when a kind's production id switches it off: empty (quietly) or too short (one warning
    /// per kind).
    /// </summary>
    /// <summary>Only an empty production id keeps its kind from loading; a short one loads like any other.</summary>
    private static bool ProductionIdUsable(string kind, string productionId) => !string.IsNullOrEmpty(productionId);

    private static void QueueOnMainThread(Action action) => MainThreadDispatcher.Current.Post(action);

    private static void LogAdEvent(string eventName) => FirebaseManager.Instance.LogFirebaseEvent("Ads_", eventName, -1);

    DataCountainer IMediationServices.Ids => dataContainer;
    string IMediationServices.UnitId(string testId, string productionId) => UnitId(testId, productionId);
    bool IMediationServices.ProductionIdUsable(string kind, string productionId) => ProductionIdUsable(kind, productionId);
    void IMediationServices.QueueOnMainThread(Action action) => QueueOnMainThread(action);
    void IMediationServices.LogAdEvent(string eventName) => LogAdEvent(eventName);
    void IMediationServices.PrintStatus(string a, string b, ISpanFormattable? value) => PrintStatus(a, b, value);
}
