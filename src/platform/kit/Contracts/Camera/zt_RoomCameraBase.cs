namespace Korvax.Runtime;

/// <summary>The camera used while the player has no body: the map preview and spectating.</summary>
public abstract class zt_RoomCameraBase : zt_MonoBehaviour
{
    public enum CameraMode
    {
        MapPreview = 0,
        Spectator = 1,
    }

    private static readonly zt_InstanceCache<zt_RoomCameraBase> Cache = new();
    public static zt_RoomCameraBase? Instance => Cache.Get();

    public abstract CameraMode GetCameraMode();
    public abstract void SetCameraMode(CameraMode cameraMode);
    public abstract void SetActive(bool active);
    public abstract void ResetCamera();
}
