using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace QV;

/// <summary>
/// One interstitial slot of the mediation: its held ad, loaded and requested flags, load, show and
/// the six ad events. The normal and the priority slot differ only in their texts, their unit, and
/// what a show does with an ad that can no longer be shown.
/// </summary>
public sealed class InterstitialSlot
{
    /// <summary>The texts and rules that tell the two slots apart.</summary>
    public sealed record Kind(
        string Label,          // "Interstitial" / "Priority Interstitial"
        string LoadingText,    // "Loading the interstitial ad." ...
        string EventPrefix,    // "Inter" / "PriorityInter"
        string UnshowableLine, // engine log line when a show finds nothing showable
        bool ReloadWhenUnshowable,
        bool ShowEventOnlyWhenShown,
        Func<DataCountainer, string> ProductionId)
    {
        // The event names, made once rather than at every load and show.
        public string RequestedEvent { get; } = EventPrefix + "Requested";
        public string ShowEvent { get; } = EventPrefix + "Show";
        public string FailedEvent { get; } = EventPrefix + "Failed";
        public string OpenEvent { get; } = EventPrefix + "Open";
        public string PaidEvent { get; } = EventPrefix + "Paid";
    }

    public static readonly Kind Normal = new("Interstitial", "Loading the interstitial ad.", "Inter",
        "Inter AD cannot be loaded", ReloadWhenUnshowable: true, ShowEventOnlyWhenShown: false, ids => ids.interAdmobID);

    public static readonly Kind Priority = new("Priority Interstitial", "Loading the Priority interstitial ad.", "PriorityInter",
        "Priority Inter AD cannot be loaded", ReloadWhenUnshowable: false, ShowEventOnlyWhenShown: true, ids => ids.priority_interAdmobID);

    private readonly Kind _kind;
    private readonly IMediationServices _mediation;

    // Delegates made once: a load, and the ad's handlers, are bound many times over a run.
    private readonly Action _startLoad;
    private readonly Action<InterstitialAd?, LoadAdError?> _onLoaded;
    private readonly Action<AdValue> _onPaid;
    private readonly Action _onClicked, _onImpression, _onOpened, _onClosed;
    private readonly Action<AdError> _onFailed;
    private string _unitId = "";

    public InterstitialSlot(Kind kind, IMediationServices mediation)
    {
        _kind = kind;
        _mediation = mediation;
        _startLoad = StartLoad;
        _onLoaded = OnLoaded;
        _onPaid = OnAdPaid;
        _onClicked = OnAdClicked;
        _onImpression = OnAdImpressionRecorded;
        _onOpened = OnAdFullScreenContentOpened;
        _onClosed = OnAdFullScreenContentClosed;
        _onFailed = OnAdFullScreenContentFailed;
    }

    public InterstitialAd? Ad;
    public bool Loaded;
    public bool Requested;

    public void Load()
    {
        if (Requested) return;
        Requested = true;
        Loaded = false;
        if (!_mediation.ProductionIdUsable(_kind.Label, _kind.ProductionId(_mediation.Ids))) return;
        if (Ad != null)
        {
            Ad.Destroy();
            Ad = null;
        }
        _mediation.PrintStatus(_kind.LoadingText);
        _unitId = _mediation.UnitId(_mediation.Ids.InterAdmobTestID, _kind.ProductionId(_mediation.Ids));
        _mediation.QueueOnMainThread(_startLoad);
        _mediation.LogAdEvent(_kind.RequestedEvent);
    }

    // The load asked for last: its unit id is the one the queued start reads.
    private void StartLoad() => InterstitialAd.Load(_unitId, _mediation.CreateAdRequest(), _onLoaded);

    private void OnLoaded(InterstitialAd? ad, LoadAdError? error)
    {
        if (ad != null && error == null)
        {
            _mediation.PrintStatus(_kind.Label, " ad loaded with response : ", ad.GetResponseInfo());
            Ad = ad;
            Loaded = true;
            Register(ad);
            return;
        }
        _mediation.PrintStatus(_kind.Label, " ad failed to load an ad with error : ", error);
        Requested = false;
        Loaded = false;
    }

    public void Show()
    {
        if (Ad != null && Ad.CanShowAd())
        {
            Ad.Show();
            _mediation.PrintStatus(_kind.Label + " ad shown");
            if (_kind.ShowEventOnlyWhenShown) _mediation.LogAdEvent(_kind.ShowEvent);
        }
        else
        {
            Log.Warning(_kind.UnshowableLine);
            Loaded = false;
            Requested = false;
            if (_kind.ReloadWhenUnshowable) Load();
        }
        if (!_kind.ShowEventOnlyWhenShown) _mediation.LogAdEvent(_kind.ShowEvent);
    }

    public void Destroy()
    {
        if (Ad == null) return;
        Ad.Destroy();
        Ad = null;
    }

    public void Register(InterstitialAd ad)
    {
        ad.OnAdPaid += _onPaid;
        ad.OnAdClicked += _onClicked;
        ad.OnAdImpressionRecorded += _onImpression;
        ad.OnAdFullScreenContentOpened += _onOpened;
        ad.OnAdFullScreenContentClosed += _onClosed;
        ad.OnAdFullScreenContentFailed += _onFailed;
    }

    public void Unregister(InterstitialAd ad)
    {
        ad.OnAdPaid -= _onPaid;
        ad.OnAdClicked -= _onClicked;
        ad.OnAdImpressionRecorded -= _onImpression;
        ad.OnAdFullScreenContentOpened -= _onOpened;
        ad.OnAdFullScreenContentClosed -= _onClosed;
        ad.OnAdFullScreenContentFailed -= _onFailed;
    }

    public void OnAdFullScreenContentFailed(AdError error)
    {
        _mediation.PrintStatus(_kind.Label + " Failed");
        if (Ad != null) Unregister(Ad);
        Requested = false;
        Loaded = false;
        Destroy();
        _mediation.LogAdEvent(_kind.FailedEvent);
    }

    // The closed ad stays held until the next load of the slot destroys it.
    public void OnAdFullScreenContentClosed()
    {
        _mediation.PrintStatus(_kind.Label + " Closed");
        Loaded = false;
        Requested = false;
        if (Ad != null) Unregister(Ad);
        Load();
    }

    public void OnAdFullScreenContentOpened()
    {
        _mediation.PrintStatus(_kind.Label + " Opened");
        _mediation.LogAdEvent(_kind.OpenEvent);
    }

    public void OnAdImpressionRecorded() => _mediation.PrintStatus(_kind.Label + " Impression Recorded");

    public void OnAdClicked() => _mediation.PrintStatus(_kind.Label + " Clicked");

    public void OnAdPaid(AdValue value)
    {
        _mediation.PrintStatus(_kind.Label + " Paid Event");
        _mediation.LogAdEvent(_kind.PaidEvent);
    }
}

/// <summary>What a slot needs of the mediation component.</summary>
public interface IMediationServices
{
    DataCountainer Ids { get; }
    void PrintStatus(string message);
    /// <summary>The status line a + b + the value's text (nothing for null), without joining strings.</summary>
    void PrintStatus(string a, string b, ISpanFormattable? value);
    string UnitId(string testId, string productionId);
    bool ProductionIdUsable(string kind, string productionId);
    AdRequest CreateAdRequest();
    void QueueOnMainThread(Action action);
    void LogAdEvent(string eventName);
}
