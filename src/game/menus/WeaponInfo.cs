using OutpostStrike.Engine;

namespace QV;

/// <summary>The shop data of one gun, on its display object.</summary>
public sealed class WeaponInfo : Component
{
    public string WeaponType = "";
    public string weaponName = "";
    public int Price;
    public int damage;
    public int clipSize;
    public int accuracy;
    public int range;
    public int smooth;
    /// <summary>The kit's id of this gun, stored as "WeaponID".</summary>
    public int WeaponID;
}
