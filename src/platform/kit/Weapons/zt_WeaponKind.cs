namespace Korvax.Runtime.Weapons;

/// <summary>The family a gun belongs to: it picks the gun's model, its sound and its handling.</summary>
public enum zt_WeaponKind
{
    Pistol,
    Smg,
    Rifle,
    Shotgun,
    Sniper,
    MachineGun,
    /// <summary>A heavy gun on a fixed stand: the player stands at it and turns within limits.</summary>
    Mounted,
}
