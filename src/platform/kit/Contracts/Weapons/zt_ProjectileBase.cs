namespace Korvax.Runtime.Weapons;

/// <summary>A projectile in flight (a rocket, a grenade).</summary>
public abstract class zt_ProjectileBase : zt_MonoBehaviour
{
    public abstract void InitProjectile(BulletData data);
}
