using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

public enum zt_MagazineKind { None, Straight, Curved, Drum, Tube }
public enum zt_StockKind { None, Solid, Skeleton }
public enum zt_SightKind { None, RedDot, LongScope }

/// <summary>What a gun model is made of: sizes in metres, the parts it has, its two colours.</summary>
public readonly record struct zt_GunLook(
    float BodyLength, float BodyHeight, float BarrelLength, float BarrelRadius,
    zt_MagazineKind Magazine, zt_StockKind Stock, zt_SightKind Sight, bool Handguard,
    Color Body, Color Trim)
{
    /// <summary>From the back of the stock to the muzzle.</summary>
    public float Length => (Stock == zt_StockKind.None ? 0f : 0.23f) + BodyLength + BarrelLength + 0.05f;

    /// <summary>How far the back of the gun (its stock, or its receiver) is behind the receiver's centre.</summary>
    public float BackDistance => BodyLength / 2 + (Stock == zt_StockKind.None ? 0f : 0.245f);

    /// <summary>How far the muzzle is in front of the receiver's centre.</summary>
    public float MuzzleDistance => BodyLength / 2 + BarrelLength + 0.02f;

    /// <summary>Height of the bore above the receiver's centre.</summary>
    public float BoreHeight => BodyHeight * 0.15f;
}
