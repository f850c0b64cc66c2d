using Korvax.Runtime;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Kit;

/// <summary>A standing target that keeps every hit it takes.</summary>
public sealed class TargetDummy : Component, zt_IDamageable
{
    public float Health = 100f;
    public Team DummyTeam = Team.Team2;
    public readonly List<zt_DamageData> Hits = new();
    /// <summary>Off for allocation checks, where a growing list would be the only garbage.</summary>
    public bool KeepHits = true;
    public int HitCount;

    public new bool IsAlive => Health > 0f;
    public Team Team => DummyTeam;

    public void ReceiveDamage(in zt_DamageData damage)
    {
        HitCount++;
        if (KeepHits) Hits.Add(damage);
        Health -= damage.Damage;
    }
}
