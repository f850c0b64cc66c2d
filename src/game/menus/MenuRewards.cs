namespace QV;

/// <summary>Opens a rewarded offer; the reward comes back through the facade's reward event.</summary>
internal static class MenuRewards
{
    public static void ShowAdDialog()
    {
        var ads = HalyardSDK.Instance;
        ads.LoadRewardedAd();
        ads.ShowRewardedAd();
    }
}
