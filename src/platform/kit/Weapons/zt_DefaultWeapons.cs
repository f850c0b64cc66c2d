/*
 * Builds the stat sheets of the kit's guns in code. Create yields them one by one, and each row
 * goes through the private Gun helper, which fills in defaults and derives the hip and aimed
 * spread and the icon. The mounted gun is the exception: its heat and belt settings have no
 * parameter in the helper, so they are set on the finished object before it is yielded.
 */
using OutpostStrike.Engine;
using static Korvax.Runtime.Weapons.zt_MagazineKind;
using static Korvax.Runtime.Weapons.zt_SightKind;
using static Korvax.Runtime.Weapons.zt_StockKind;

namespace Korvax.Runtime.Weapons;

/// <summary>
/// The kit's guns: the eleven of the gun shop (ids 1 to 10 and 12, the numbers saves hold), the
/// sniper rifle of the sniper levels (13) and the mounted machine gun (16).
/// </summary>
public static class zt_DefaultWeapons
{
    public const int SniperRifleId = 13;
    public const int MountedMachineGunId = 16;

    /// <summary>
    /// The palette is shared: each look ends with two of these colours, so changing one repaints
    /// every gun that uses it.
    /// </summary>
    private static readonly Color Gunmetal = new(0.3f, 0.32f, 0.35f);
    private static readonly Color Black = new(0.17f, 0.17f, 0.19f);
    private static readonly Color Tan = new(0.62f, 0.52f, 0.36f);
    private static readonly Color Olive = new(0.33f, 0.37f, 0.24f);
    private static readonly Color Wood = new(0.45f, 0.27f, 0.14f);
    private static readonly Color Steel = new(0.48f, 0.5f, 0.53f);
    private static readonly Color Snow = new(0.82f, 0.84f, 0.86f);

    /// <summary>
    /// Being an iterator, it builds nothing until it is enumerated, and a second enumeration builds
    /// new objects. A change made to a gun from one pass does not show up in the next, so a caller
    /// that needs lasting instances has to keep them.
    /// </summary>
    public static IEnumerable<zt_GunInfo> Create()
    {
        // Both the stock and the sight enum are imported statically and both have a None, so that
        // value must be written with its type name. Firing is automatic by default, which is why
        // the pistol has to pass auto: false.
        yield return Gun(1, "Viper 9", GunType.Pistol, damage: 24, fireRate: 0.25f, reload: 1.3f, range: 60, accuracy: 80, weight: 0.9f,
            mag: 15, clips: 6, auto: false, recoil: 1.6f,
            look: new(0.24f, 0.1f, 0.035f, 0.014f, Straight, zt_StockKind.None, zt_SightKind.None, false, Black, Steel));
        yield return Gun(2, "Hornet MP", GunType.Machinegun, damage: 15, fireRate: 0.08f, reload: 1.8f, range: 70, accuracy: 64, weight: 2.6f,
            mag: 35, clips: 5, recoil: 0.7f,
            look: new(0.38f, 0.11f, 0.12f, 0.018f, Straight, Skeleton, RedDot, false, Gunmetal, Black));
        yield return Gun(3, "Ranger M4", GunType.Machinegun, damage: 22, fireRate: 0.1f, reload: 2f, range: 150, accuracy: 75, weight: 3.4f,
            mag: 30, clips: 4, recoil: 0.9f,
            look: new(0.52f, 0.12f, 0.3f, 0.017f, Curved, Solid, RedDot, true, Black, Gunmetal));
        // The one row that sets pellets; the other guns keep the default of 1.
        yield return Gun(4, "Bulldog 12", GunType.Shotgun, damage: 12, fireRate: 0.8f, reload: 2.6f, range: 40, accuracy: 25, weight: 3.8f,
            mag: 8, clips: 5, auto: false, recoil: 3.5f, pellets: 8,
            look: new(0.5f, 0.12f, 0.42f, 0.03f, Tube, Solid, zt_SightKind.None, true, Wood, Black));
        yield return Gun(5, "Raptor AK", GunType.Machinegun, damage: 26, fireRate: 0.1f, reload: 2.2f, range: 160, accuracy: 70, weight: 4.1f,
            mag: 30, clips: 4, recoil: 1.1f,
            look: new(0.55f, 0.12f, 0.3f, 0.018f, Curved, Solid, zt_SightKind.None, true, Wood, Gunmetal));
        yield return Gun(6, "Longbow DMR", GunType.Sniper, damage: 55, fireRate: 0.35f, reload: 2.5f, range: 300, accuracy: 90, weight: 4.6f,
            mag: 10, clips: 4, auto: false, recoil: 2.5f, aimFov: 25f, scope: true,
            look: new(0.6f, 0.12f, 0.45f, 0.017f, Straight, Solid, LongScope, true, Olive, Black));
        yield return Gun(7, "Falcon BR", GunType.Burst, damage: 34, fireRate: 0.08f, reload: 2.4f, range: 200, accuracy: 82, weight: 4.3f,
            mag: 24, clips: 4, auto: false, recoil: 1.3f, aimFov: 40f,
            look: new(0.58f, 0.13f, 0.34f, 0.019f, Straight, Skeleton, RedDot, true, Tan, Black));
        yield return Gun(8, "Widowmaker", GunType.Sniper, damage: 100, fireRate: 1.25f, reload: 3f, range: 500, accuracy: 96, weight: 6.8f,
            mag: 5, clips: 6, auto: false, recoil: 5f, aimFov: 12f, scope: true,
            look: new(0.7f, 0.11f, 0.55f, 0.016f, Straight, Solid, LongScope, false, Snow, Gunmetal));
        yield return Gun(9, "Tempest PDW", GunType.Machinegun, damage: 17, fireRate: 0.07f, reload: 1.9f, range: 90, accuracy: 68, weight: 2.9f,
            mag: 40, clips: 5, recoil: 0.6f,
            look: new(0.42f, 0.14f, 0.14f, 0.016f, Straight, Skeleton, RedDot, false, Tan, Gunmetal));
        yield return Gun(10, "Scout Carbine", GunType.Machinegun, damage: 20, fireRate: 0.11f, reload: 1.9f, range: 130, accuracy: 78, weight: 3f,
            mag: 30, clips: 4, recoil: 0.8f,
            look: new(0.46f, 0.11f, 0.24f, 0.016f, Straight, Solid, zt_SightKind.None, true, Olive, Gunmetal));
        // Id 11 is skipped. Closing the gap would change an id that saves already hold.
        yield return Gun(12, "Thunder LMG", GunType.Machinegun, damage: 24, fireRate: 0.09f, reload: 4f, range: 180, accuracy: 62, weight: 8.2f,
            mag: 100, clips: 2, recoil: 0.8f,
            look: new(0.62f, 0.15f, 0.42f, 0.022f, Drum, Solid, zt_SightKind.None, true, Gunmetal, Olive));
        // Apart from name, weight and look, the figures equal those of gun 8, but they are written
        // out twice, so a balance change to one does not reach the other.
        yield return Gun(SniperRifleId, "Sniper Rifle", GunType.Sniper, damage: 100, fireRate: 1.25f, reload: 3f, range: 500, accuracy: 96, weight: 7f,
            mag: 5, clips: 6, auto: false, recoil: 5f, aimFov: 12f, scope: true,
            look: new(0.68f, 0.12f, 0.56f, 0.017f, Straight, Solid, LongScope, true, Olive, Gunmetal));
        // The fire rate is written as a fraction, 1/13 or about 0.077. The empty magazine and zero
        // clips go with the endless belt set below, and the null look makes the helper ask for the
        // mounted icon.
        var mounted = Gun(MountedMachineGunId, "Mounted Machine Gun", GunType.Machinegun, damage: 35, fireRate: 1f / 13f, reload: 0f, range: 250,
            accuracy: 78, weight: 38f, mag: 0, clips: 0, recoil: 0.5f, aimFov: 40f, look: null);
        mounted.Mounted = true;
        mounted.EndlessBelt = true;
        // Thirteen shots add 13 * 0.045 = 0.585 heat, so this figure, the fire rate and the
        // cooling rate should be tuned together.
        mounted.HeatPerShot = 0.045f;
        mounted.CoolingRate = 0.3f;
        yield return mounted;
    }

    private static zt_GunInfo Gun(int id, string name, GunType type, int damage, float fireRate, float reload, int range, int accuracy,
        float weight, int mag, int clips, zt_GunLook? look, bool auto = true, float recoil = 1f, int pellets = 1,
        float aimFov = 45f, bool scope = false)
    {
        // Spread follows from accuracy, so rows never state it. Aiming cuts it to 30 percent: a
        // spread of 2 would become 0.6. Both are worked out once here, so changing Accuracy on a
        // finished gun needs Spread and AimSpread set as well.
        float spread = zt_GunInfo.SpreadFor(accuracy);
        // The icon treats a missing look as the sign of a mounted gun. A hand-held gun passed with
        // a null look would therefore get the mounted icon, while the Mounted flag itself is left
        // for the caller to set.
        return new zt_GunInfo
        {
            Id = id, Name = name, Type = type, Damage = damage, FireRate = fireRate, ReloadTime = reload, Range = range,
            Accuracy = accuracy, Weight = weight, Spread = spread, AimSpread = spread * 0.3f, Magazine = mag, Clips = clips,
            Automatic = auto, Recoil = recoil, Pellets = pellets, AimFov = aimFov, Scope = scope, Look = look,
            GunIcon = zt_GunIcons.For(type, look, mounted: look == null),
        };
    }
}
