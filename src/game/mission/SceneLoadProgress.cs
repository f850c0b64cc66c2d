using System.Collections;
using System.Globalization;
using OutpostStrike.Engine;

namespace QV;

/// <summary>The load behind a loading screen: starts the scene load and fills a bar until it is done.</summary>
public static class SceneLoadProgress
{
    /// <summary>The engine's progress stops here until the new scene takes over.</summary>
    public const float FullAt = 0.9f;

    /// <summary>The bar's fill for a load progress: progress / 0.9, kept within 0 to 1.</summary>
    public static float FillFor(float progress) =>
        float.IsNaN(progress) ? 0f : Math.Clamp(progress / FullAt, 0f, 1f);

    /// <summary>
    /// A timed sequence: loads the scene asynchronously and, every frame until the load is done,
    /// sets the bar (if any). With <paramref name="logLoad"/> the load is logged once, as it starts.
    /// </summary>
    public static IEnumerator Run(int sceneIndex, Image? bar, bool logLoad)
    {
        if (logLoad) Log.Info("loading scene " + sceneIndex.ToString(CultureInfo.InvariantCulture));
        var load = SceneManager.LoadSceneAsync(sceneIndex);
        while (!load.isDone)
        {
            if (bar != null) bar.fillAmount = FillFor(load.progress);
            yield return null;
        }
    }
}
