/*
 * Stands between menu code and ad requests; the app-open, interstitial and debug-panel calls only
 * write a log line.
 */
using OutpostStrike.Engine;

namespace QV;

/// <summary>The ad requests the menus make.</summary>
internal static class MenuAds
{
    public static void ShowAppOpenAd() => Log.Info("menu: app-open ad requested");
    public static void ShowBanner() { }
    public static void ShowInterstitial() => Log.Info("menu: interstitial requested");
    public static void EnableDebugger() => Log.Info("menu: ads debug panel switched on");
}
