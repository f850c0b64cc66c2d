using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>Build index 3: a loading screen while the level (restarted or next) is routed and loaded.</summary>
public static class LevelReloaderScene
{
    public static void Build()
    {
        SharedObjects.Build();
        var canvas = ScreenParts.Canvas("ReloaderCanvas").transform;
        var loading = LoadingScreenPanel.Create(canvas, "LoadingScreen", "GET READY", "Your squad is regrouping for the next mission.");
        loading.Screen.SetActive(true);

        var go = new GameObject(nameof(LoadingNextLevel));
        go.SetActive(false);
        go.AddComponent<LoadingNextLevel>().LoadingFillImage = loading.Fill;
        go.SetActive(true);
    }
}
