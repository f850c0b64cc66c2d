namespace OutpostStrike.Sdk;

/// <summary>
/// A loaded full-screen ad. It can be shown once, before it expires; its events arrive on the
/// main thread through the pump.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdNetworkRuntime _network;
    private readonly ResponseInfo _responseInfo;
    private readonly string _adUnitId;
    private readonly double _expiresAt;

    private protected FullScreenAd(AdNetworkRuntime network, AdFormat format, string adUnitId, ResponseInfo responseInfo)
    {
        _network = network;
        Format = format;
        _adUnitId = adUnitId;
        _responseInfo = responseInfo;
        _expiresAt = network.Now + network.Settings.ExpirySeconds;
        RewardItem = format.IsRewarded() ? new Reward("Reward", 1) : null;
    }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdClicked;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public AdFormat Format { get; }
    internal bool Used { get; set; }
    internal bool Destroyed { get; private set; }
    internal bool Expired => _network.Now >= _expiresAt;

    /// <summary>True while the ad may be shown: loaded, not shown yet, not expired, not destroyed.</summary>
    public bool CanShowAd() => !Destroyed && !Used && !Expired;

    public ResponseInfo GetResponseInfo() => _responseInfo;
    public string GetAdUnitID() => _adUnitId;

    /// <summary>Frees the ad; one on screen goes away without a close event.</summary>
    public void Destroy()
    {
        if (Destroyed) return;
        Destroyed = true;
        _network.OnDestroyed(this);
    }

    private protected void ShowWithReward(Action<Reward>? rewardCallback) => _network.Show(this, rewardCallback);

    /// <summary>What the rewarded kinds grant; null for the others.</summary>
    internal Reward? RewardItem { get; }

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
    internal void RaiseClicked() => OnAdClicked?.Invoke();
    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    internal void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);

    // Shared by the formats' static Load: asks the network, which wraps a filled response through the format's loader.
    private protected static void LoadFormat<T>(AdFormat format, string adUnitId, AdRequest request,
        FullScreenLoader<T> loader, Action<T?, LoadAdError?> callback) where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(callback);
        SdkHost.Current.Ads.Load(format, adUnitId, request, loader, callback);
    }
}

/// <summary>Takes the outcome of a load: the unit id, callback and tag the load was given, and its response or error.</summary>
internal interface ILoadAnswer
{
    void Answer(AdNetworkRuntime network, string adUnitId, Delegate? callback, int tag, ResponseInfo? info, LoadAdError? error);
}

/// <summary>Makes a format's ad from a filled load and hands the outcome to the caller's callback.</summary>
internal sealed class FullScreenLoader<T>(Func<AdNetworkRuntime, string, ResponseInfo, T> create) : ILoadAnswer where T : FullScreenAd
{
    public void Answer(AdNetworkRuntime network, string adUnitId, Delegate? callback, int tag, ResponseInfo? info, LoadAdError? error)
    {
        var done = (Action<T?, LoadAdError?>)callback!;
        if (error != null) done(null, error);
        else done(create(network, adUnitId, info!), null);
    }
}

public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(AdNetworkRuntime n, string id, ResponseInfo r) : base(n, AdFormat.Interstitial, id, r) { }

    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> adLoadCallback) =>
        LoadFormat(AdFormat.Interstitial, adUnitId, request, Loader, adLoadCallback);

    private static readonly FullScreenLoader<InterstitialAd> Loader = new((n, id, r) => new InterstitialAd(n, id, r));

    public void Show() => ShowWithReward(null);
}

public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(AdNetworkRuntime n, string id, ResponseInfo r) : base(n, AdFormat.AppOpen, id, r) { }

    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> adLoadCallback) =>
        LoadFormat(AdFormat.AppOpen, adUnitId, request, Loader, adLoadCallback);

    private static readonly FullScreenLoader<AppOpenAd> Loader = new((n, id, r) => new AppOpenAd(n, id, r));

    public void Show() => ShowWithReward(null);
}

public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(AdNetworkRuntime n, string id, ResponseInfo r) : base(n, AdFormat.Rewarded, id, r) { }

    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> adLoadCallback) =>
        LoadFormat(AdFormat.Rewarded, adUnitId, request, Loader, adLoadCallback);

    private static readonly FullScreenLoader<RewardedAd> Loader = new((n, id, r) => new RewardedAd(n, id, r));

    /// <summary>Shows the ad; the callback runs once if the ad plays to the end of its countdown.</summary>
    public void Show(Action<Reward> userRewardEarnedCallback) => ShowWithReward(userRewardEarnedCallback);

    public Reward GetRewardItem() => RewardItem!;
}

public sealed class RewardedInterstitialAd : FullScreenAd
{
    private RewardedInterstitialAd(AdNetworkRuntime n, string id, ResponseInfo r) : base(n, AdFormat.RewardedInterstitial, id, r) { }

    public static void Load(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, LoadAdError?> adLoadCallback) =>
        LoadFormat(AdFormat.RewardedInterstitial, adUnitId, request, Loader, adLoadCallback);

    private static readonly FullScreenLoader<RewardedInterstitialAd> Loader = new((n, id, r) => new RewardedInterstitialAd(n, id, r));

    public void Show(Action<Reward> userRewardEarnedCallback) => ShowWithReward(userRewardEarnedCallback);

    public Reward GetRewardItem() => RewardItem!;
}
