namespace Korvax.Runtime.AI;

/// <summary>One gun a bot can carry: hit-scan damage, rate, magazine and reach.</summary>
public sealed class zt_BotWeapon
{
    public string Name = "Rifle";
    public int Id;
    public float Damage = 9f;
    /// <summary>Seconds between two shots.</summary>
    public float FireInterval = 0.14f;
    public int MagazineSize = 30;
    public float ReloadTime = 2.2f;
    public float Range = 90f;
    /// <summary>The kind of gun it sounds like.</summary>
    public Weapons.GunType Kind = Weapons.GunType.Machinegun;

    /// <summary>The guns a bot carries unless the scene gives others; the first is the standard one.</summary>
    public static List<zt_BotWeapon> DefaultList() => new()
    {
        new zt_BotWeapon { Name = "Rifle", Id = 1, Damage = 9f, FireInterval = 0.14f, MagazineSize = 30, ReloadTime = 2.2f, Range = 90f },
        new zt_BotWeapon { Name = "SMG", Id = 2, Damage = 7f, FireInterval = 0.1f, MagazineSize = 32, ReloadTime = 2f, Range = 60f },
        new zt_BotWeapon { Name = "Shotgun", Id = 3, Damage = 22f, FireInterval = 0.8f, MagazineSize = 6, ReloadTime = 3f, Range = 25f, Kind = Weapons.GunType.Shotgun },
        new zt_BotWeapon { Name = "Pistol", Id = 4, Damage = 14f, FireInterval = 0.3f, MagazineSize = 12, ReloadTime = 1.6f, Range = 50f, Kind = Weapons.GunType.Pistol },
    };
}
