using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>Ammunition, clips and fire mode of the gun in hand.</summary>
public abstract class zt_EquippedWeaponUIBase : zt_MonoBehaviour
{
    // Not among the scene's active objects? The match interface holds the view, maybe hidden.
    private static readonly zt_InstanceCache<zt_EquippedWeaponUIBase> Cache =
        new(() => zt_HUD.Current?.GetComponentInChildren<zt_EquippedWeaponUIBase>(true));
    public static zt_EquippedWeaponUIBase? Instance => Cache.Get();

    public abstract void SetAmmoOf(zt_GunState gun);
    public abstract void SetFireType(FireType fireType);
}
