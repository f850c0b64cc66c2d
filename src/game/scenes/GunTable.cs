using Korvax.Runtime.Weapons;

namespace QV.Scenes;

/// <summary>
/// One gun of the shop: its kit gun (name, kind, model and handling all come from there), the category
/// the shop shows and the price. The five stat bars, 0 to 100, are read off the kit gun.
/// </summary>
public sealed record GunEntry(int KitId, string Category, int Price)
{
    /// <summary>Rounds a second that fill the fire-rate bar, and metres that fill the range bar.</summary>
    public const float FullRate = 15f, FullRange = 400f;

    public zt_GunInfo Gun => GunTable.KitGun(KitId);
    public string Name => Gun.Name;
    public GunType Type => Gun.Type;
    public zt_GunLook Look => Gun.Look ?? throw new InvalidOperationException($"kit gun {KitId} has no model of the shop's kind");

    /// <summary>Damage of a whole shot against the 100 health of a player.</summary>
    public int Damage => Bar(Gun.ShotDamage);
    public int ClipSize => Bar(Gun.Magazine);
    public int Accuracy => Bar(Gun.Accuracy);
    public int Range => Bar(Gun.Range * 100f / FullRange);
    /// <summary>The fire-rate bar.</summary>
    public int Smooth => Bar(Gun.ShotsPerSecond * 100f / FullRate);

    private static int Bar(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 100f));
}

/// <summary>The eleven guns of the shop, by gun index, and the kit guns they are.</summary>
public static class GunTable
{
    // Kit ids 13 and 16 belong to the kit's sniper rifle and mounted machine gun.
    public const int GiftGun = 6;
    public const int GiftKitId = 12;

    // The kit ids are the numbers saves hold as "WeaponID": each stays with the shop gun it always named.
    public static readonly GunEntry[] Guns =
    {
        new(1, "Pistol", 1500),
        new(2, "Submachine Gun", 3500),
        new(3, "Assault Rifle", 4000),
        new(4, "Shotgun", 5000),
        new(5, "Assault Rifle", 6500),
        new(6, "Marksman Rifle", 9000),
        new(GiftKitId, "Light Machine Gun", 12000),
        new(7, "Battle Rifle", 10500),
        new(8, "Sniper Rifle", 15000),
        new(9, "PDW", 7500),
        new(10, "Carbine", 2500),
    };

    private static readonly zt_WeaponList KitGuns = new();

    /// <summary>The kit's gun with this id, as the kit's weapon list holds it (read it, do not change it).</summary>
    public static zt_GunInfo KitGun(int kitId) =>
        KitGuns.Find(kitId) ?? throw new ArgumentOutOfRangeException(nameof(kitId), kitId, "no kit gun has this id");

    public static bool IsKitGun(int kitId) => KitGuns.Find(kitId) != null;

    /// <summary>The shop's gun index of a kit gun, or -1 for a gun the shop does not sell.</summary>
    public static int IndexOfKitId(int kitId) => Array.FindIndex(Guns, g => g.KitId == kitId);
}
