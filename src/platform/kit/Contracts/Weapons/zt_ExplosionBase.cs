namespace Korvax.Runtime.Weapons;

/// <summary>An explosion: who caused it and how far it reaches.</summary>
public abstract class zt_ExplosionBase : zt_NetworkedComponent
{
    public abstract void InitExplosion(BulletData bulletData, bool fromPlayer);
    public abstract void SetRadius(float radius);
}
