namespace Korvax.Runtime.Combat;

/// <summary>Anything that can be shot: the player and the bots.</summary>
public interface zt_IDamageable
{
    bool IsAlive { get; }
    Team Team { get; }
    void ReceiveDamage(in zt_DamageData damage);
}
