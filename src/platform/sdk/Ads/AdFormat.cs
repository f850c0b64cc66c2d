namespace OutpostStrike.Sdk;

/// <summary>The kinds of ad the network serves.</summary>
public enum AdFormat
{
    Banner,
    MediumRectangle,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}

internal static class AdFormatText
{
    /// <summary>The label an ad card shows for its kind.</summary>
    public static string Label(this AdFormat format) => format switch
    {
        AdFormat.Banner => "Banner",
        AdFormat.MediumRectangle => "Medium rectangle",
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        AdFormat.AppOpen => "App open",
        _ => format.ToString(),
    };

    public static bool IsRewarded(this AdFormat format) => format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
}
