/*
 * Leaves all attack logic to concrete subclasses, which decide how a fire reason, the firing flag
 * and death are handled.
 */
using System.Numerics;

namespace Korvax.Runtime;

/// <summary>A bot's attack.</summary>
public abstract class zt_AIShooterAttackBase : zt_NetworkedComponent
{
    public enum FireReason
    {
        /// <summary>
        /// Being zero, this is what an unset FireReason holds.
        /// </summary>
        Normal = 0,
        OnMove = 1,
        Forced = 2,
    }

    public abstract bool IsFiring { get; set; }
    public abstract void Fire(FireReason fireReason);
    public abstract void OnDeath();
    public abstract Vector3 GetFirePosition();
}
