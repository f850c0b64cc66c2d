using System.Numerics;

namespace Korvax.Runtime;

/// <summary>Motion of the view camera: tilt and breathing.</summary>
public abstract class zt_CameraMotionBase : zt_MonoBehaviour
{
    public zt_CameraMotionSettings settings = new();

    public abstract void AddCameraRotation(Vector3 rotation);
    public abstract void SetActiveBreathing(bool active, float amplitude);
}
