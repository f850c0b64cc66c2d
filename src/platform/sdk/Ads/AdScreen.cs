namespace OutpostStrike.Sdk;

/// <summary>What the ad network has on screen this frame, for whatever draws it.</summary>
public readonly struct AdScreen
{
    private readonly AdNetworkRuntime _network;

    internal AdScreen(AdNetworkRuntime network) => _network = network;

    public FullScreenAdSession? FullScreen => _network.Showing;
    public IEnumerable<BannerView> VisibleBanners => _network.Banners.Where(b => b.IsVisible);
    /// <summary>Every banner made, shown or not; read each frame without making an iterator.</summary>
    internal IReadOnlyList<BannerView> Banners => _network.Banners;
    public bool InspectorOpen => _network.InspectorOpen;
    public InitializationStatus? Status => _network.Status;
}

/// <summary>Draws the ad network's screen: the full-screen ad card, the banners, the ad inspector.</summary>
public interface IAdPresenter
{
    /// <summary>Called once a frame, in the late step, with what is on screen now.</summary>
    void Present(AdScreen screen);
}
