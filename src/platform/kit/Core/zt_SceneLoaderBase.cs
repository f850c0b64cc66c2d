using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>How the kit asks for another scene: by name or by build index, replacing the loaded ones or added to them.</summary>
public abstract class zt_SceneLoaderBase : Component
{
    private static readonly zt_InstanceCache<zt_SceneLoaderBase> Cache = new();
    public static zt_SceneLoaderBase? Instance => Cache.Get();

    public abstract void LoadScene(string sceneName, LoadSceneMode loadSceneMode);
    public abstract void LoadScene(int sceneID, LoadSceneMode loadSceneMode);
}
