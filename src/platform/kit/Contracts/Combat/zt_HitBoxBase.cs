using OutpostStrike.Engine;

namespace Korvax.Runtime.Combat;

/// <summary>One hit box of a body.</summary>
public abstract class zt_HitBoxBase : Component
{
    public HitBoxInfo hitBoxInfo = new();
    /// <summary>The body's hit-box manager, which takes the damage for the whole body.</summary>
    public zt_IDamageable? hitBoxManager;

    public abstract void ReceiveDamage(zt_DamageData damageData);
}
