using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>The plain scene loader: the engine's load at the end of the frame, nothing shown meanwhile.</summary>
public sealed class zt_SimpleSceneLoader : zt_SceneLoaderBase
{
    public override void LoadScene(string sceneName, LoadSceneMode loadSceneMode)
    {
        int index = World.Current.Scenes.IndexOf(sceneName);
        if (index < 0)
        {
            Log.Error($"scene loader: no scene is named '{sceneName}'");
            return;
        }
        LoadScene(index, loadSceneMode);
    }

    public override void LoadScene(int sceneID, LoadSceneMode loadSceneMode) => World.Current.Scenes.LoadScene(sceneID, loadSceneMode);
}
