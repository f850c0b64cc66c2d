namespace Korvax.Runtime.Weapons;

/// <summary>One gun's data. The game's own gun table refers to guns by <see cref="Id"/>.</summary>
public sealed class zt_GunInfo
{
    public int Id;
    public string Name = "";
    public zt_WeaponKind Kind = zt_WeaponKind.Rifle;
    /// <summary>Shots per second.</summary>
    public float FireRate = 8f;
    /// <summary>Damage of one pellet on a body hit box.</summary>
    public float Damage = 20f;
    /// <summary>Pellets per shot (shotguns fire several).</summary>
    public int Pellets = 1;
    /// <summary>Spread half-angle in degrees from the hip; aiming uses <see cref="AimSpread"/>.</summary>
    public float Spread = 2f;
    public float AimSpread = 0.5f;
    /// <summary>Farthest hit, in metres.</summary>
    public float Range = 150f;
    /// <summary>Rounds in a full magazine; 0 with <see cref="EndlessBelt"/> means fed from a belt.</summary>
    public int Magazine = 30;
    /// <summary>Spare magazines carried at start.</summary>
    public int Clips = 4;
    /// <summary>Seconds a reload takes.</summary>
    public float ReloadTime = 2f;
    /// <summary>Keeps firing while the trigger is held; otherwise one shot per press.</summary>
    public bool Automatic = true;
    /// <summary>Camera field of view while aiming, in degrees.</summary>
    public float AimFov = 45f;
    /// <summary>Aiming shows the scope overlay instead of the gun.</summary>
    public bool Scope;
    /// <summary>Upward kick of the view per shot, degrees.</summary>
    public float Recoil = 1f;
    /// <summary>Heat added per shot (0 to 1 scale) and lost per second; a full gun must cool down.</summary>
    public float HeatPerShot;
    public float CoolingRate = 0.5f;
    /// <summary>Never runs dry and never reloads (a belt-fed mounted gun).</summary>
    public bool EndlessBelt;

    public bool Overheats => HeatPerShot > 0f;
    public int StartReserve => Magazine * Clips;
    public float SecondsPerShot => FireRate > 0f ? 1f / FireRate : float.PositiveInfinity;

    public zt_GunInfo Clone() => (zt_GunInfo)MemberwiseClone();
}
