namespace Korvax.Runtime.Weapons;

/// <summary>The sway of the gun in the hands as the view turns and the body moves.</summary>
public abstract class zt_WeaponSwayBase : zt_MonoBehaviour
{
    public abstract void SetMotionMultiplier(float multiplier);
    public abstract void ResetSettings();
}
