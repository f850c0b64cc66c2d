using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>
/// The simulated network inside one world: start-up, loads with latency and fill, shows with
/// failures, countdowns and rewards, banners on screen. Every outcome goes through the main-thread
/// queue, so nothing reaches the game during the call that caused it.
/// </summary>
internal sealed class AdNetworkRuntime
{
    private enum Phase { NotStarted, Starting, Ready }

    private static readonly (string ClassName, AdapterState State, string Description)[] Adapters =
    {
        ("Outpost.Ads.DirectNetworkAdapter", AdapterState.Ready, "Ready"),
        ("Outpost.Ads.Mediation.HarbourBidAdapter", AdapterState.Ready, "Ready"),
        ("Outpost.Ads.Mediation.LanternAdapter", AdapterState.Ready, "Ready"),
        ("Outpost.Ads.Mediation.QuillAdapter", AdapterState.NotReady, "Timeout: the adapter did not start in time"),
    };

    private static readonly (string Advertiser, string Headline)[] Creatives =
    {
        ("Brightforge Games", "Build your kingdom today"),
        ("Cinder Coffee Co.", "Fresh roast, delivered"),
        ("Skyward Travel", "Fly further for less"),
        ("Nimbus Phones", "The phone that lasts all week"),
        ("Greenleaf Grocers", "Fresh food at your door"),
    };

    private readonly SdkHost _host;
    private readonly Random _random;
    private readonly List<Action<InitializationStatus>> _initCallbacks = new();
    private readonly List<BannerView> _banners = new();
    private Phase _phase;
    private InitializationStatus? _status;
    private Action<AdInspectorError?>? _inspectorCallback;
    private int _responses;

    public AdNetworkRuntime(SdkHost host)
    {
        _host = host;
        _random = new Random(AdNetwork.Settings.Seed);
        Presenter = new AdOverlay(host.Overlay);
    }

    public AdNetworkSettings Settings => AdNetwork.Settings;
    public double Now => _host.RealTime;
    public RequestConfiguration RequestConfiguration { get; set; } = new();
    public bool IsTestDevice => RequestConfiguration.TestDeviceIds.Contains(SdkDevice.HashedId, StringComparer.OrdinalIgnoreCase);
    public bool IsInitialized => _phase == Phase.Ready;
    public InitializationStatus? Status => _status;
    /// <summary>The full-screen ad on screen; while there is one the game underneath stands still, as an app does behind an ad.</summary>
    public FullScreenAdSession? Showing
    {
        get => _showing;
        private set
        {
            _showing = value;
            _host.World.Time.Suspended = value != null;
        }
    }
    private FullScreenAdSession? _showing;
    public bool InspectorOpen { get; private set; }
    public IReadOnlyList<BannerView> Banners => _banners;
    public IAdPresenter? Presenter { get; set; }

    public void Post(Action action) => _host.Dispatcher.Post(action);

    // ---- start-up ----

    public void Initialize(Action<InitializationStatus>? onComplete)
    {
        if (_phase == Phase.Ready)
        {
            if (onComplete != null) Post(() => onComplete(_status!));
            return;
        }
        if (onComplete != null) _initCallbacks.Add(onComplete);
        if (_phase == Phase.Starting) return;
        _phase = Phase.Starting;
        double latency = NextLatency();
        var map = new Dictionary<string, AdapterStatus>();
        foreach (var a in Adapters)
            map[a.ClassName] = new AdapterStatus(a.State, a.Description, (int)(latency * 1000 * (0.5 + _random.NextDouble() / 2)));
        _host.PostAfter(latency, () =>
        {
            _status = new InitializationStatus(map);
            _phase = Phase.Ready;
            Log.Info($"ad network ready: {ReadyAdapters.Length} of {Adapters.Length} adapters");
            var callbacks = _initCallbacks.ToArray();
            _initCallbacks.Clear();
            foreach (var cb in callbacks)
            {
                try { cb(_status); }
                catch (Exception e) { Log.Error($"ad network start-up callback failed: {e}"); }
            }
        });
    }

    // ---- loads ----

    // Plain loops: these are made as the network starts, in the boot's first frame.
    private static readonly string[] ReadyAdapters = ReadyAdapterNames();
    // What a response filled by the ready adapter i says it tried: the ready ones up to it.
    private static readonly IReadOnlyList<string>[] TriedUpTo = TriedLists();
    private static readonly IReadOnlyList<string> TriedAll = Array.AsReadOnly(ReadyAdapters);

    private static string[] ReadyAdapterNames()
    {
        var names = new List<string>(Adapters.Length);
        foreach (var a in Adapters)
            if (a.State == AdapterState.Ready) names.Add(a.ClassName);
        return names.ToArray();
    }

    private static IReadOnlyList<string>[] TriedLists()
    {
        var lists = new IReadOnlyList<string>[ReadyAdapters.Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = Array.AsReadOnly(ReadyAdapters[..(i + 1)]);
        return lists;
    }

    private readonly Stack<PendingLoad> _spareLoads = new();
    private readonly LoadAdError?[] _noFill = new LoadAdError?[Enum.GetValues<AdFormat>().Length];

    /// <summary>
    /// One load: after a latency, either a response from one of the ready adapters or an error,
    /// handed to the answer with the callback and tag given here. The outcome is decided now so
    /// that a seed replays the same run. The pending load is kept for the next one, so a load makes
    /// nothing but what a fill brings; a failed load's error is the one its kind reuses for every
    /// failure, valid during the answer.
    /// </summary>
    internal void Load(AdFormat format, string? adUnitId, AdRequest? request, ILoadAnswer answer, Delegate? callback = null, int tag = 0)
    {
        string? invalid = string.IsNullOrWhiteSpace(adUnitId) ? "Invalid request: the ad unit id is empty."
            : request == null ? "Invalid request: no ad request was given." : null;
        var load = _spareLoads.Count > 0 ? _spareLoads.Pop() : new PendingLoad(this);
        load.Format = format;
        load.AdUnitId = adUnitId ?? "";
        load.Answer = answer;
        load.Callback = callback;
        load.Tag = tag;
        if (invalid != null)
        {
            load.Invalid = invalid;
            Post(load.Run);
            return;
        }
        double latency = NextLatency();
        load.Filled = _random.NextDouble() < Settings.FillRate;
        load.Winner = _random.Next(ReadyAdapters.Length);
        load.IdRandom = (uint)_random.Next();
        load.IdSequence = ++_responses;
        _host.PostAfter(latency, load.Run);
    }

    // The outcome of a load, handed to whoever asked; the load then waits for the next one.
    private void Complete(PendingLoad load)
    {
        ResponseInfo? info = null;
        LoadAdError? error;
        if (load.Invalid != null)
            error = new LoadAdError(AdErrorCodes.InvalidRequest, load.Invalid, null);
        else if (load.Filled)
        {
            info = new ResponseInfo(load.IdRandom, load.IdSequence, ReadyAdapters[load.Winner], TriedUpTo[load.Winner]);
            error = null;
        }
        else
        {
            error = NoFill(load.Format);
            error.GetResponseInfo()!.SetId(load.IdRandom, load.IdSequence);
        }
        var (unitId, answer, callback, tag) = (load.AdUnitId, load.Answer!, load.Callback, load.Tag);
        load.Clear();
        _spareLoads.Push(load);
        answer.Answer(this, unitId, callback, tag, info, error);
    }

    private LoadAdError NoFill(AdFormat format) =>
        _noFill[(int)format] ??= new LoadAdError(AdErrorCodes.NoFill, $"No fill: no {format.Label().ToLowerInvariant()} ad is available for this request.",
            new ResponseInfo(0, 0, null, TriedAll));

    private sealed class PendingLoad
    {
        public PendingLoad(AdNetworkRuntime network) => Run = () => network.Complete(this);

        public readonly Action Run;
        public AdFormat Format;
        public string AdUnitId = "";
        public string? Invalid;
        public bool Filled;
        public int Winner;
        public uint IdRandom;
        public int IdSequence;
        public ILoadAnswer? Answer;
        public Delegate? Callback;
        public int Tag;

        public void Clear()
        {
            AdUnitId = "";
            Invalid = null;
            Answer = null;
            Callback = null;
        }
    }

    // ---- full-screen shows ----

    public void Show(FullScreenAd ad, Action<Reward>? rewardCallback)
    {
        var error = ad.Destroyed ? new AdError(AdErrorCodes.AdDestroyed, "The ad has been destroyed.")
            : ad.Used ? new AdError(AdErrorCodes.AdAlreadyUsed, "The ad has already been shown; load a new one.")
            : ad.Expired ? new AdError(AdErrorCodes.AdExpired, "The ad has expired; load a new one.")
            : Showing != null ? new AdError(AdErrorCodes.AnotherAdShowing, "Another full-screen ad is already showing.")
            : null;
        if (error == null && _random.NextDouble() < Settings.ShowFailureRate)
        {
            ad.Used = true;
            error = new AdError(AdErrorCodes.ShowFailed, "The ad failed to show: its content could not be presented.",
                new AdError(AdErrorCodes.InternalError, "The creative did not render."));
        }
        if (error != null)
        {
            Log.Warning($"ad network: {ad.Format.Label()} ad not shown: {error.GetMessage()}");
            Post(() => ad.RaiseFailed(error));
            return;
        }
        ad.Used = true;
        var (advertiser, headline) = PickCreative();
        Showing = new FullScreenAdSession(this, ad, rewardCallback, advertiser, headline, IsTestDevice);
        var value = NextValue(ad.Format);
        Post(ad.RaiseOpened);
        Post(ad.RaiseImpression);
        Post(() => ad.RaisePaid(value));
    }

    public bool Close(FullScreenAdSession session)
    {
        if (!ReferenceEquals(Showing, session) || !session.CanClose) return false;
        Showing = null;
        Post(session.Ad.RaiseClosed);
        return true;
    }

    public void Click(FullScreenAdSession session)
    {
        if (!ReferenceEquals(Showing, session)) return;
        Post(session.Ad.RaiseClicked);
    }

    public void OnDestroyed(FullScreenAd ad)
    {
        if (Showing != null && ReferenceEquals(Showing.Ad, ad)) Showing = null;
    }

    /// <summary>Per frame: a rewarded ad that has played its countdown grants its reward, once.</summary>
    public void Tick()
    {
        var s = Showing;
        if (s == null || !s.IsRewarded || s.RewardGranted || !s.CountdownDone) return;
        s.RewardGranted = true;
        GrantReward(s);
    }

    // Apart from Tick, so that the callback's closure is made only when a reward is due, not every frame.
    private void GrantReward(FullScreenAdSession s)
    {
        var reward = s.Ad.RewardItem!;
        var callback = s.RewardCallback;
        if (callback != null) Post(() => callback(reward));
    }

    // ---- banners ----

    public void AddBanner(BannerView view) => _banners.Add(view);
    public void RemoveBanner(BannerView view) => _banners.Remove(view);

    // ---- ad inspector ----

    public void OpenInspector(Action<AdInspectorError?>? callback)
    {
        AdInspectorError? error = InspectorOpen ? new AdInspectorError(AdErrorCodes.InspectorAlreadyOpen, "The ad inspector is already open.")
            : !IsInitialized ? new AdInspectorError(AdErrorCodes.InspectorNotInitialized, "The ad network has not finished starting.")
            : !IsTestDevice && !Application.isDevelopmentBuild ? new AdInspectorError(AdErrorCodes.InspectorNotTestDevice,
                $"The ad inspector opens only on test devices (this device: {SdkDevice.HashedId}).")
            : null;
        if (error != null)
        {
            if (callback != null) Post(() => callback(error));
            return;
        }
        InspectorOpen = true;
        _inspectorCallback = callback;
    }

    public void CloseInspector()
    {
        if (!InspectorOpen) return;
        InspectorOpen = false;
        var callback = _inspectorCallback;
        _inspectorCallback = null;
        if (callback != null) Post(() => callback(null));
    }

    // ---- presentation ----

    private bool _presentedSomething;

    /// <summary>Hands the screen to the presenter; skipped while nothing is or was just on screen.</summary>
    public void Present()
    {
        bool something = Showing != null || InspectorOpen || AnyBannerVisible();
        if (!something && !_presentedSomething) return;
        _presentedSomething = something;
        Presenter?.Present(new AdScreen(this));
    }

    private bool AnyBannerVisible()
    {
        for (int i = 0; i < _banners.Count; i++)
            if (_banners[i].IsVisible) return true;
        return false;
    }

    // ---- random choices ----

    public double NextLatency()
    {
        double min = Settings.LatencyMinSeconds, max = Math.Max(min, Settings.LatencyMaxSeconds);
        return min + _random.NextDouble() * (max - min);
    }

    public (string Advertiser, string Headline) PickCreative() => Creatives[_random.Next(Creatives.Length)];

    /// <summary>What one impression earns, in micro-dollars, by kind.</summary>
    public AdValue NextValue(AdFormat format)
    {
        var (low, high) = format switch
        {
            AdFormat.Banner or AdFormat.MediumRectangle => (300, 3_000),
            AdFormat.Interstitial or AdFormat.AppOpen => (4_000, 25_000),
            _ => (8_000, 45_000),
        };
        return new AdValue(_random.Next(low, high + 1), "USD", AdValue.PrecisionType.Estimated);
    }
}
