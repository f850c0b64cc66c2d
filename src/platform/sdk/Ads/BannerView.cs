using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>
/// A banner (or medium rectangle) drawn over the game at a fixed place. It shows itself as soon as
/// it has loaded; Hide and Show switch it off and on; Destroy ends it.
/// </summary>
public sealed class BannerView : ILoadAnswer
{
    private readonly AdNetworkRuntime _network;
    private readonly string _adUnitId;
    private int _loadGeneration;
    private bool _impressionRecorded;

    public BannerView(string adUnitId, AdSize adSize, AdPosition position)
    {
        _network = SdkHost.Current.Ads;
        _adUnitId = adUnitId ?? "";
        Size = adSize ?? AdSize.Banner;
        Position = position == AdPosition.Custom ? AdPosition.TopLeft : position;
        _network.AddBanner(this);
    }

    /// <summary>A banner whose top-left corner sits at (x, y) screen pixels.</summary>
    public BannerView(string adUnitId, AdSize adSize, int x, int y) : this(adUnitId, adSize, AdPosition.TopLeft) => SetPosition(x, y);

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdClicked;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    public AdSize Size { get; }
    public AdPosition Position { get; private set; }
    public int CustomX { get; private set; }
    public int CustomY { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }
    public string Advertiser { get; private set; } = "";
    public bool IsTestAd { get; private set; }
    public AdFormat Format => Size.Width == AdSize.MediumRectangle.Width && Size.Height == AdSize.MediumRectangle.Height
        ? AdFormat.MediumRectangle : AdFormat.Banner;
    private ResponseInfo? _responseInfo;

    public string GetAdUnitID() => _adUnitId;
    public ResponseInfo? GetResponseInfo() => _responseInfo;
    public AdSize GetAdSize() => Size;
    public float GetWidthInPixels() => Size.Width == AdSize.FullWidth ? Screen.width : Size.Width;
    public float GetHeightInPixels() => Size.Height;

    /// <summary>Requests an ad; a newer load replaces a pending one.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        _network.Load(Format, _adUnitId, request, this, null, ++_loadGeneration);
    }

    // The load's tag is its generation: only the newest load of a view that still exists counts.
    void ILoadAnswer.Answer(AdNetworkRuntime network, string adUnitId, Delegate? callback, int generation, ResponseInfo? info, LoadAdError? error)
    {
        if (IsDestroyed || generation != _loadGeneration) return;
        if (error != null)
        {
            IsLoaded = false;
            IsVisible = false;
            OnBannerAdLoadFailed?.Invoke(error);
            return;
        }
        _responseInfo = info;
        (Advertiser, _) = _network.PickCreative();
        IsTestAd = _network.IsTestDevice;
        IsLoaded = true;
        _impressionRecorded = false;
        IsVisible = true; // a loaded banner appears at once
        OnBannerAdLoaded?.Invoke();
        RecordImpressionOnce();
    }

    public void Show()
    {
        if (IsDestroyed || !IsLoaded) return;
        IsVisible = true;
        RecordImpressionOnce();
    }

    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsVisible = false;
        _network.RemoveBanner(this);
    }

    public void SetPosition(AdPosition position)
    {
        Position = position == AdPosition.Custom ? AdPosition.TopLeft : position;
    }

    public void SetPosition(int x, int y)
    {
        Position = AdPosition.Custom;
        CustomX = x;
        CustomY = y;
    }

    /// <summary>Where the banner sits, in screen pixels with the origin at the top left.</summary>
    public Rect GetScreenRect()
    {
        float w = GetWidthInPixels(), h = GetHeightInPixels();
        float sw = Screen.width, sh = Screen.height;
        return Position switch
        {
            AdPosition.Top => new Rect((sw - w) / 2, 0, w, h),
            AdPosition.Bottom => new Rect((sw - w) / 2, sh - h, w, h),
            AdPosition.TopLeft => new Rect(0, 0, w, h),
            AdPosition.TopRight => new Rect(sw - w, 0, w, h),
            AdPosition.BottomLeft => new Rect(0, sh - h, w, h),
            AdPosition.BottomRight => new Rect(sw - w, sh - h, w, h),
            AdPosition.Center => new Rect((sw - w) / 2, (sh - h) / 2, w, h),
            _ => new Rect(CustomX, CustomY, w, h),
        };
    }

    /// <summary>
    /// The player tapped the banner: the click is recorded and its landing page opens and, the game
    /// being offline, closes again in the next frame.
    /// </summary>
    public void Click()
    {
        if (!IsVisible) return;
        _network.Post(() => { if (!IsDestroyed) OnAdClicked?.Invoke(); });
        _network.Post(() => { if (!IsDestroyed) OnAdFullScreenContentOpened?.Invoke(); });
        _network.Post(() => _network.Post(() => { if (!IsDestroyed) OnAdFullScreenContentClosed?.Invoke(); }));
    }

    // The first time the banner is on screen it records an impression and earns its value.
    private void RecordImpressionOnce()
    {
        if (_impressionRecorded) return;
        _impressionRecorded = true;
        var value = _network.NextValue(Format);
        _network.Post(() => { if (!IsDestroyed) OnAdImpressionRecorded?.Invoke(); });
        _network.Post(() => { if (!IsDestroyed) OnAdPaid?.Invoke(value); });
    }
}
