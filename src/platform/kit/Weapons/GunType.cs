namespace Korvax.Runtime.Weapons;

/// <summary>How a gun fires: it picks the gun's sound and its handling.</summary>
public enum GunType
{
    Shotgun = 0,
    Machinegun = 1,
    Sniper = 2,
    Pistol = 3,
    /// <summary>A few rounds per pull of the trigger.</summary>
    Burst = 4,
    Grenade = 5,
    Knife = 6,
    Launcher = 7,
}
