using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>Shakes the camera; several shakes may run at once, each under a key.</summary>
public abstract class zt_CameraShakerBase : Component
{
    public abstract void SetShake(zt_ShakePreset present, string key);
    public abstract void RemoveShake(string key);
    public abstract void Stop();
    public abstract void SetCurrentAsOriginPosition();
}
