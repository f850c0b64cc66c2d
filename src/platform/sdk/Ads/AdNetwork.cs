namespace OutpostStrike.Sdk;

/// <summary>
/// The ad network's entry point: settings, request configuration, start-up and the ad inspector.
/// Ads themselves load through <see cref="InterstitialAd"/>, <see cref="RewardedAd"/>,
/// <see cref="RewardedInterstitialAd"/>, <see cref="AppOpenAd"/> and <see cref="BannerView"/>.
/// All calls are made from the main thread; all callbacks come back on it, from the per-frame pump,
/// never during the call itself.
/// </summary>
public static class AdNetwork
{
    private static AdNetworkSettings _settings = new();

    /// <summary>The network's behaviour for this process; the seed is read when a world first uses the network.</summary>
    public static AdNetworkSettings Settings
    {
        get => _settings;
        set => _settings = value ?? new AdNetworkSettings();
    }

    /// <summary>
    /// Asks for events on the main thread. They always arrive there in this network; the switch is
    /// kept so that start-up code reads as it would against a real one.
    /// </summary>
    public static bool RaiseAdEventsOnMainThread { get; set; } = true;

    /// <summary>The id to list in <see cref="RequestConfiguration.TestDeviceIds"/> to get test ads here.</summary>
    public static string DeviceId => SdkDevice.HashedId;

    public static void SetRequestConfiguration(RequestConfiguration configuration) =>
        SdkHost.Current.Ads.RequestConfiguration = (configuration ?? new RequestConfiguration()).Copy();

    public static RequestConfiguration GetRequestConfiguration() => SdkHost.Current.Ads.RequestConfiguration.Copy();

    /// <summary>Starts the network; the callback receives the adapters' states after a short latency.</summary>
    public static void Initialize(Action<InitializationStatus> initCompleteAction) => SdkHost.Current.Ads.Initialize(initCompleteAction);

    public static bool IsInitialized => SdkHost.Current.Ads.IsInitialized;

    /// <summary>Opens the ad inspector; the callback runs when it closes, or at once with an error.</summary>
    public static void OpenAdInspector(Action<AdInspectorError?> onAdInspectorClosed) => SdkHost.Current.Ads.OpenInspector(onAdInspectorClosed);

    public static bool IsAdInspectorOpen => SdkHost.Current.Ads.InspectorOpen;

    public static void CloseAdInspector() => SdkHost.Current.Ads.CloseInspector();

    /// <summary>The full-screen ad on screen, if any: close or click it here.</summary>
    public static FullScreenAdSession? ShowingAd => SdkHost.Current.Ads.Showing;

    /// <summary>Banner views alive (loaded or not) in this world.</summary>
    public static IReadOnlyList<BannerView> Banners => SdkHost.Current.Ads.Banners;

    /// <summary>What draws the ads; null draws nothing.</summary>
    public static IAdPresenter? Presenter
    {
        get => SdkHost.Current.Ads.Presenter;
        set => SdkHost.Current.Ads.Presenter = value;
    }
}
