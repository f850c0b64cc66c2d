using System.Numerics;
using Korvax.Runtime.Combat;
using Korvax.Runtime.Weapons;

namespace Korvax.Runtime.NetPlayers;

/// <summary>A hit as the shooter's client reports it to its victim: with which gun, how much, where.</summary>
public readonly record struct zt_HitClaim(int ShooterActor, int GunId, float Damage, bool HeadShot)
{
    /// <summary>The damage an accepted claim deals to a target at <paramref name="target"/>, from the shooter where it was last seen.</summary>
    public zt_DamageData ToDamage(zt_RemotePlayer shooter, Vector3 seenAt, Vector3 target, zt_GunInfo gun) => new()
    {
        Damage = Damage,
        Direction = Vector3.Normalize(target - seenAt + new Vector3(0, 1e-4f, 0)),
        AttackerPosition = seenAt,
        Attacker = shooter.gameObject,
        AttackerTeam = shooter.Team,
        AttackerName = shooter.NickName,
        WeaponName = gun.Name,
        WeaponId = gun.Id,
        IsHeadShot = HeadShot,
    };
}
