using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime.AI;
using Korvax.Runtime.Weapons;

namespace Korvax.Runtime.NetPlayers;

/// <summary>
/// What the victim's side accepts from a shooter's client: a gun of the table, no more damage than
/// one shot of it can do (times the head-shot multiplier on the head), no faster than the gun fires,
/// within its range of where the shooter was last seen, on a target that is still alive.
/// </summary>
public sealed class zt_HitRules
{
    /// <summary>Slack on the range for the shooter's and the victim's motion since their last states, in metres.</summary>
    public float RangeSlack = 3f;
    /// <summary>Shots that may arrive at once after a network hiccup, on top of the gun's rate.</summary>
    public float BurstAllowance = 2f;

    /// <summary>Why every hit is refused between the end of a round and the next.</summary>
    public const string RoundOver = "the round is over";

    private readonly Func<int, zt_GunInfo?> _gunOf;
    private readonly Dictionary<int, (double time, float shots)> _budgets = new();

    public zt_HitRules(Func<int, zt_GunInfo?> gunOf) => _gunOf = gunOf;

    /// <summary>The gun table of the kit.</summary>
    public static zt_HitRules ForKitGuns()
    {
        var guns = zt_DefaultWeapons.Create().ToDictionary(g => g.Id);
        return new zt_HitRules(id => guns.TryGetValue(id, out var g) ? g : null);
    }

    /// <summary>Highest damage one shot of the gun can do, on the head or elsewhere.</summary>
    public static float MaxDamage(zt_GunInfo gun, bool headShot) =>
        gun.ShotDamage * (headShot ? zt_BotBody.HeadMultiplier : zt_BotBody.BodyMultiplier);

    /// <summary>Null when the hit is accepted, else why it was refused.</summary>
    /// <summary>
    /// Why the local player turns down a hit from a <paramref name="shooter"/> ("shooter", "bot") of
    /// <paramref name="shooterTeam"/> last seen at <paramref name="seenAt"/> (null: never seen), or null to take it.
    /// </summary>
    public string? VictimRefusal(in zt_HitClaim hit, double now, string shooter, Vector3? seenAt, Team shooterTeam, zt_PlayerHealth? local)
    {
        if (zt_CurrentMatch.RoundOver) return RoundOver;
        if (seenAt is not { } seen) return $"the {shooter} has not been seen";
        // A dead player's body is gone until it respawns.
        if (local == null || !local.IsAlive) return "the target is already dead";
        if (!zt_Teams.AreEnemies(shooterTeam, local.Team) && !local.FriendlyFire) return $"the {shooter} is on the same team";
        return Refusal(hit, now, seen, local.transform.position, local.IsAlive);
    }

    public string? Refusal(in zt_HitClaim hit, double now, Vector3 shooter, Vector3 victim, bool victimAlive)
    {
        if (!victimAlive) return "the target is already dead";
        if (_gunOf(hit.GunId) is not { } gun) return $"gun {hit.GunId} is not in the gun table";
        if (!float.IsFinite(hit.Damage) || hit.Damage <= 0) return $"damage {hit.Damage} is not a hit";
        float most = MaxDamage(gun, hit.HeadShot);
        if (hit.Damage > most) return $"damage {hit.Damage} is above the {most} one shot of {gun.Name} can do{(hit.HeadShot ? " on the head" : "")}";
        float distance = Vector3.Distance(shooter, victim);
        if (distance > gun.Range + RangeSlack) return $"{distance:F0} m is beyond the {gun.Range} m range of {gun.Name}";
        if (!TakeShot(hit.ShooterActor, gun, now)) return $"faster than {gun.Name} fires";
        return null;
    }

    /// <summary>A token bucket per shooter: the gun's shots a second, a little burst on top.</summary>
    private bool TakeShot(int shooter, zt_GunInfo gun, double now)
    {
        float rate = gun.ShotsPerSecond;
        float capacity = 1 + BurstAllowance;
        var (time, shots) = _budgets.TryGetValue(shooter, out var b) ? b : (now, capacity);
        shots = Math.Min(capacity, shots + (float)(now - time) * rate);
        if (shots < 1)
        {
            _budgets[shooter] = (now, shots);
            return false;
        }
        _budgets[shooter] = (now, shots - 1);
        return true;
    }

    public void Forget(int shooter) => _budgets.Remove(shooter);
}
