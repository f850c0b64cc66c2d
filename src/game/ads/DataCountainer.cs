namespace QV;

/// <summary>
/// The ad-unit ids of every kind: the network's published test units, used in development builds,
/// and the production units. An empty production id switches its kind off.
/// </summary>
[Serializable]
public sealed class DataCountainer
{
    public string BannerAdmobTestID = "ca-app-pub-3940256099942544/6300978111";
    /// <summary>Held only: the MREC loads with the banner test unit.</summary>
    public string MrecAdmobTestID = "ca-app-pub-3940256099942544/6300978111";
    public string InterAdmobTestID = "ca-app-pub-3940256099942544/1033173712";
    public string RewardAdmobTestID = "ca-app-pub-3940256099942544/5224354917";
    public string AppOpenAdmobTestID = "ca-app-pub-3940256099942544/3419835294";
    public string RewardedInterstitialAdmobTestID = "ca-app-pub-3940256099942544/5354046379";

    public string bannerAdmobID = "";
    public string priority_interAdmobID = "";
    public string interAdmobID = "";
    public string rewardAdmobID = "";
    public string appOpenAdmobID = "";
    public string mrecAdmobID = "";
    public string rewardedInterAdmobID = "";
}
