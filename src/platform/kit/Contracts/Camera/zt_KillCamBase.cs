namespace Korvax.Runtime;

/// <summary>The camera that shows the killer while the local player is dead.</summary>
public abstract class zt_KillCamBase : zt_MonoBehaviour
{
    // Not in the scene's search? The game manager holds the kill camera.
    private static readonly zt_InstanceCache<zt_KillCamBase> Cache = new(() => zt_GameManager.Instance?.KillCam);
    public static zt_KillCamBase? Instance => Cache.Get();

    public abstract void SetActive(bool active);
    public abstract zt_KillCamBase SetTarget(KillCamInfo info);
}
