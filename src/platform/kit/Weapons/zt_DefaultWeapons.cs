namespace Korvax.Runtime.Weapons;

/// <summary>
/// The kit's stock guns. Ids 1 to 11 are the shop guns, 12 the gift gun, 13 the sniper rifle and
/// 16 the mounted machine gun.
/// </summary>
public static class zt_DefaultWeapons
{
    public const int SniperRifleId = 13;
    public const int MountedMachineGunId = 16;

    public static IEnumerable<zt_GunInfo> Create()
    {
        yield return Gun(1, "Sidearm", zt_WeaponKind.Pistol, rate: 4f, damage: 22f, spread: 1.5f, mag: 12, clips: 6, reload: 1.3f, auto: false, recoil: 1.6f);
        yield return Gun(2, "Compact SMG", zt_WeaponKind.Smg, rate: 12f, damage: 14f, spread: 3f, mag: 30, clips: 5, reload: 1.8f, recoil: 0.7f);
        yield return Gun(3, "Carbine", zt_WeaponKind.Rifle, rate: 9f, damage: 22f, spread: 2f, mag: 30, clips: 4, reload: 2f, recoil: 0.9f);
        yield return Gun(4, "Pump Shotgun", zt_WeaponKind.Shotgun, rate: 1.2f, damage: 12f, spread: 6f, mag: 6, clips: 5, reload: 2.6f, auto: false, recoil: 3.5f, pellets: 8, range: 40f);
        yield return Gun(5, "Assault Rifle", zt_WeaponKind.Rifle, rate: 10f, damage: 25f, spread: 2.2f, mag: 30, clips: 4, reload: 2.2f, recoil: 1f);
        yield return Gun(6, "Heavy Pistol", zt_WeaponKind.Pistol, rate: 2.5f, damage: 45f, spread: 1.2f, mag: 7, clips: 6, reload: 1.5f, auto: false, recoil: 3f);
        yield return Gun(7, "Battle Rifle", zt_WeaponKind.Rifle, rate: 5f, damage: 38f, spread: 1.2f, mag: 20, clips: 4, reload: 2.4f, auto: false, recoil: 1.8f, aimFov: 40f);
        yield return Gun(8, "Auto Shotgun", zt_WeaponKind.Shotgun, rate: 3f, damage: 10f, spread: 7f, mag: 10, clips: 4, reload: 3f, recoil: 2.6f, pellets: 7, range: 35f);
        yield return Gun(9, "Light Machine Gun", zt_WeaponKind.MachineGun, rate: 11f, damage: 24f, spread: 3f, mag: 100, clips: 2, reload: 4f, recoil: 0.8f);
        yield return Gun(10, "Marksman Rifle", zt_WeaponKind.Sniper, rate: 2.5f, damage: 60f, spread: 0.8f, mag: 10, clips: 4, reload: 2.5f, auto: false, recoil: 2.5f, aimFov: 25f, scope: true, range: 300f);
        yield return Gun(11, "Tactical SMG", zt_WeaponKind.Smg, rate: 14f, damage: 15f, spread: 2.5f, mag: 35, clips: 5, reload: 1.9f, recoil: 0.6f);
        yield return Gun(12, "Gift Rifle", zt_WeaponKind.Rifle, rate: 11f, damage: 30f, spread: 1.6f, mag: 40, clips: 5, reload: 1.9f, recoil: 0.8f);
        yield return Gun(SniperRifleId, "Sniper Rifle", zt_WeaponKind.Sniper, rate: 0.8f, damage: 100f, spread: 0.5f, mag: 5, clips: 6, reload: 3f, auto: false, recoil: 5f, aimFov: 12f, scope: true, range: 500f);
        var mounted = Gun(MountedMachineGunId, "Mounted Machine Gun", zt_WeaponKind.Mounted, rate: 13f, damage: 35f, spread: 1.8f, mag: 0, clips: 0, reload: 0f, recoil: 0.5f, range: 250f);
        mounted.EndlessBelt = true;
        mounted.HeatPerShot = 0.045f;
        mounted.CoolingRate = 0.3f;
        mounted.AimFov = 40f;
        yield return mounted;
    }

    private static zt_GunInfo Gun(int id, string name, zt_WeaponKind kind, float rate, float damage, float spread,
        int mag, int clips, float reload, bool auto = true, float recoil = 1f, int pellets = 1, float range = 150f,
        float aimFov = 45f, bool scope = false) => new()
    {
        Id = id, Name = name, Kind = kind, FireRate = rate, Damage = damage, Spread = spread, AimSpread = spread * 0.3f,
        Magazine = mag, Clips = clips, ReloadTime = reload, Automatic = auto, Recoil = recoil, Pellets = pellets,
        Range = range, AimFov = aimFov, Scope = scope,
    };
}
