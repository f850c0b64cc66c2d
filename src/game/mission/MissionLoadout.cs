using System.Globalization;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using QV.Scenes;

namespace QV;

/// <summary>The weapon the player carries into a level.</summary>
public static class MissionLoadout
{
    public const int MachineGunId = zt_DefaultWeapons.MountedMachineGunId;
    public const int SniperRifleId = zt_DefaultWeapons.SniperRifleId;

    /// <summary>
    /// Machine-gun levels get the mounted gun, sniper levels the rifle, every other level the stored
    /// "WeaponID". A stored id that names no gun is logged and replaced by the first owned gun's id.
    /// </summary>
    public static int StartWeaponFor(int level, MetaDataS meta, Func<int, bool> isKnownWeapon)
    {
        if (meta.MachineGunLevel.Contains(level)) return MachineGunId;
        if (meta.SnipperGunLevel.Contains(level)) return SniperRifleId;
        int stored = PlayerPrefs.GetInt(StoredKeys.WeaponID, 0);
        if (isKnownWeapon(stored)) return stored;
        int fallback = FallbackWeaponId;
        Log.Warning($"stored weapon id {stored.ToString(CultureInfo.InvariantCulture)} names no gun; the player carries weapon {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    /// <summary>The gun shop's first gun on a fresh install, which every player owns.</summary>
    public static int FallbackWeaponId => GunTable.Guns[StoredKeys.DefaultWeaponIndex].KitId;

    /// <summary>The same rule against the kit's own weapon list.</summary>
    public static int StartWeaponFor(int level) => StartWeaponFor(level, MetaDataS.Instance, IsKitWeapon);

    public static bool IsKitWeapon(int id) => GunTable.IsKitGun(id);
}
