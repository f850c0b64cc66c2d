namespace Korvax.Runtime.Combat;

/// <summary>The health of a player: damage, healing, death and spawn protection.</summary>
public abstract class zt_PlayerHealthManagerBase : zt_MonoBehaviour
{
    /// <summary>Damage is taken at all.</summary>
    public bool DamageEnabled = true;

    public abstract void DoDamage(zt_DamageData damageData);
    public abstract void DoFallDamage(float damage);
    /// <summary>Kills the player by its own hand; false when it cannot die now.</summary>
    public abstract bool Suicide();
    public abstract int GetHealth();
    public abstract int GetMaxHealth();
    public abstract void SetHealth(int amount, bool replace);
    public abstract void DoRepetingDamage(zt_RepetitiveDamageInfo info);
    public abstract void CancelRepetingDamage();
    public abstract void DestroyEntity();
    public abstract void ProtectPlayer(float AdditionalTime);
}
