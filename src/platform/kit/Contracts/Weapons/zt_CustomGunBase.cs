using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>Special behaviour of one gun, called by the gun as it fires.</summary>
public abstract class zt_CustomGunBase : Component
{
    public abstract void Initialitate(zt_GunState gun);
    public abstract void OnFireDown();
    public abstract void OnFire();
    /// <summary>The third-person copy of the gun fired (a remote player's shot).</summary>
    public abstract void TPFire(GameObject tpWeapon, Combat.zt_DamageData data);
}
