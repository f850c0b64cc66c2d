namespace Korvax.Runtime.NetPlayers;

/// <summary>A hit as the shooter's client reports it to its victim: with which gun, how much, where.</summary>
public readonly record struct zt_HitClaim(int ShooterActor, int GunId, float Damage, bool HeadShot);
