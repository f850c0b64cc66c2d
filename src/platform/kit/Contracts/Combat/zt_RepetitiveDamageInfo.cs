namespace Korvax.Runtime.Combat;

/// <summary>Damage that repeats (fire, gas): how much a tick, how often and for how long, in seconds.</summary>
public struct zt_RepetitiveDamageInfo
{
    public int Damage;
    public float Interval;
    public float Duration;
    public zt_DamageData Source;
}
