namespace OutpostStrike.Sdk;

/// <summary>The ad network's default presenter: banners, the full-screen ad card and the ad inspector.</summary>
internal sealed class AdOverlay : IAdPresenter
{
    private readonly BannerSlots _banners;
    private readonly AdCardView _card;
    private readonly AdInspectorView _inspector;

    public AdOverlay(OverlayCanvas canvas)
    {
        _banners = new BannerSlots(canvas);
        _card = new AdCardView(canvas);
        _inspector = new AdInspectorView(canvas);
    }

    public void Present(AdScreen screen)
    {
        _banners.Show(screen.Banners);
        _card.Show(screen.FullScreen);
        _inspector.Show(screen.InspectorOpen, screen.Status);
    }
}
