using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>Build index 0: the services, the consent step, the splash, then the main menu.</summary>
public static class BootScene
{
    public static void Build()
    {
        SharedObjects.Build();
        Services();
        var canvas = ScreenParts.Canvas("BootCanvas");
        ScreenParts.FullScreen("Background", canvas.transform, SplashPanel.Sky);
        var loading = new GameObject(nameof(Loading)).AddComponent<Loading>();
        loading.disableGoogleGdpr = BootSettings.DisableGoogleGdpr;
        loading.loadingDelay = BootSettings.SplashSeconds;
        loading.deviceIds = new List<string>(BootSettings.ConsentTestDeviceIds);
        loading.privacyPolicyUrl = BootSettings.PrivacyPolicyUrl;
        loading.splashBg = SplashPanel.Create(canvas.transform, loading.loadingDelay);
        loading.GDPR_Popup = ConsentPopup.Create(canvas.transform, loading);
        if (Application.isDevelopmentBuild) ProfilerOverlay.Create();
    }

    // The persistent services: made here, before the boot asks them to start.
    private static void Services()
    {
        AdsObject.Create();
        _ = FirebaseManager.Instance;
    }
}
