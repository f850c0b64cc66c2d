using OutpostStrike.Engine;

namespace QV.Scenes;

public enum MagazineKind { None, Straight, Curved, Drum, Tube }
public enum StockKind { None, Solid, Skeleton }
public enum SightKind { None, RedDot, LongScope }

/// <summary>What a gun model is made of: sizes in metres, the parts it has, its two colours.</summary>
public readonly record struct GunLook(
    float BodyLength, float BodyHeight, float BarrelLength, float BarrelRadius,
    MagazineKind Magazine, StockKind Stock, SightKind Sight, bool Handguard,
    Color Body, Color Trim);

/// <summary>One gun of the shop: what the player reads, what it costs, the kit's id and its model.</summary>
public readonly record struct GunEntry(
    string Name, string Category, int Price,
    int Damage, int ClipSize, int Accuracy, int Range, int Smooth,
    int KitId, GunLook Look);

/// <summary>The eleven guns of the shop, by gun index.</summary>
public static class GunTable
{
    // Kit ids 13 and 16 belong to the kit's sniper rifle and mounted machine gun.
    public const int GiftGun = 6;
    public const int GiftKitId = 12;

    private static readonly Color Gunmetal = new(0.3f, 0.32f, 0.35f);
    private static readonly Color Black = new(0.17f, 0.17f, 0.19f);
    private static readonly Color Tan = new(0.62f, 0.52f, 0.36f);
    private static readonly Color Olive = new(0.33f, 0.37f, 0.24f);
    private static readonly Color Wood = new(0.45f, 0.27f, 0.14f);
    private static readonly Color Steel = new(0.48f, 0.5f, 0.53f);
    private static readonly Color Snow = new(0.82f, 0.84f, 0.86f);

    public static readonly GunEntry[] Guns =
    {
        new("Viper 9", "Pistol", 1500, 28, 15, 62, 30, 90, 1,
            new(0.24f, 0.1f, 0.035f, 0.014f, MagazineKind.Straight, StockKind.None, SightKind.None, false, Black, Steel)),
        new("Hornet MP", "Submachine Gun", 3500, 34, 35, 52, 38, 84, 2,
            new(0.38f, 0.11f, 0.12f, 0.018f, MagazineKind.Straight, StockKind.Skeleton, SightKind.RedDot, false, Gunmetal, Black)),
        new("Ranger M4", "Assault Rifle", 4000, 48, 42, 64, 60, 68, 3,
            new(0.52f, 0.12f, 0.3f, 0.017f, MagazineKind.Curved, StockKind.Solid, SightKind.RedDot, true, Black, Gunmetal)),
        new("Bulldog 12", "Shotgun", 5000, 86, 16, 34, 22, 46, 4,
            new(0.5f, 0.12f, 0.42f, 0.03f, MagazineKind.Tube, StockKind.Solid, SightKind.None, true, Wood, Black)),
        new("Raptor AK", "Assault Rifle", 6500, 58, 40, 54, 62, 58, 5,
            new(0.55f, 0.12f, 0.3f, 0.018f, MagazineKind.Curved, StockKind.Solid, SightKind.None, true, Wood, Gunmetal)),
        new("Longbow DMR", "Marksman Rifle", 9000, 70, 26, 82, 84, 44, 6,
            new(0.6f, 0.12f, 0.45f, 0.017f, MagazineKind.Straight, StockKind.Solid, SightKind.LongScope, true, Olive, Black)),
        new("Thunder LMG", "Light Machine Gun", 12000, 64, 92, 46, 70, 30, GiftKitId,
            new(0.62f, 0.15f, 0.42f, 0.022f, MagazineKind.Drum, StockKind.Solid, SightKind.None, true, Gunmetal, Olive)),
        new("Falcon BR", "Battle Rifle", 10500, 66, 32, 70, 74, 52, 7,
            new(0.58f, 0.13f, 0.34f, 0.019f, MagazineKind.Straight, StockKind.Skeleton, SightKind.RedDot, true, Tan, Black)),
        new("Widowmaker", "Sniper Rifle", 15000, 95, 10, 94, 98, 24, 8,
            new(0.7f, 0.11f, 0.55f, 0.016f, MagazineKind.Straight, StockKind.Solid, SightKind.LongScope, false, Snow, Gunmetal)),
        new("Tempest PDW", "PDW", 7500, 40, 50, 58, 44, 88, 9,
            new(0.42f, 0.14f, 0.14f, 0.016f, MagazineKind.Straight, StockKind.Skeleton, SightKind.RedDot, false, Tan, Gunmetal)),
        new("Scout Carbine", "Carbine", 2500, 44, 30, 66, 56, 74, 10,
            new(0.46f, 0.11f, 0.24f, 0.016f, MagazineKind.Straight, StockKind.Solid, SightKind.None, true, Olive, Gunmetal)),
    };
}
