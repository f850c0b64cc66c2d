using OutpostStrike.Engine;

namespace Korvax.Runtime.Combat;

public enum HitBoxPart { Body, Head, Limb }

/// <summary>
/// A part of a body that shots can hit (it sits on an object with a collider). Damage is scaled by
/// the part's multiplier and passed to the damageable owner up the hierarchy.
/// </summary>
public sealed class zt_HitBox : Component
{
    public HitBoxPart Part = HitBoxPart.Body;
    public float DamageMultiplier = 1f;

    private zt_IDamageable? _owner;

    public zt_IDamageable? Owner => _owner ??= GetComponentInParent<zt_IDamageable>();

    public void Hit(zt_DamageData damage)
    {
        var owner = Owner;
        if (owner == null || !owner.IsAlive) return;
        damage.Damage *= DamageMultiplier;
        damage.IsHeadShot = Part == HitBoxPart.Head;
        owner.ReceiveDamage(damage);
    }
}
