using Korvax.Runtime.Weapons;

namespace Korvax.Runtime.UI;

/// <summary>The crosshair: shown or not, and how it answers aiming, hits, shots and the gun in hand.</summary>
public abstract class zt_CrosshairBase : zt_MonoBehaviour
{
    private static readonly zt_InstanceCache<zt_CrosshairBase> Cache = new();
    public static zt_CrosshairBase? Instance => Cache.Get();

    /// <summary>While set the crosshair stays hidden, whatever else asks.</summary>
    public bool Block;

    public abstract void Show(bool active);
    public abstract void OnAim(bool aiming);
    public abstract void OnHit();
    public abstract void OnFire();
    public abstract void SetupCrosshairForWeapon(GunType gunType);
    public abstract void SetupCrosshairForWeapon(zt_GunInfo weapon);
    /// <summary>Lets the crosshair fade out while aiming.</summary>
    public abstract void AllowFade(bool allow);
}
