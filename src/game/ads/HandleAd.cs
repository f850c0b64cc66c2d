using OutpostStrike.Engine;

namespace QV;

/// <summary>Shows the MREC in place of the banner while its panel is open.</summary>
public sealed class HandleAd : Component
{
    protected override void OnEnable()
    {
        var ads = HalyardSDK.Existing;
        if (ads == null) return;
        ads.HideBanner();
        ads.ShowMREC();
    }

    protected override void OnDisable()
    {
        var ads = HalyardSDK.Existing;
        if (ads == null) return;
        ads.HideMREC();
        ads.ShowBanner();
    }
}
