using OutpostStrike.Engine;
using Korvax.Runtime.Weapons;

namespace Korvax.Runtime;

/// <summary>How the kit counts a gun's ammunition.</summary>
public enum AmmunitionType
{
    Clips = 0,
    Bullets = 1,
}

/// <summary>A gun lying in the level, to be picked up.</summary>
public abstract class zt_GunPickUpBase : zt_MonoBehaviour
{
    /// <summary>The rounds that come with the gun.</summary>
    public struct AmmoInformation
    {
        public int Bullets;
        public int Clips;

        /// <summary>All rounds when the kit counts bullets; the rounds of one clip when it counts clips.</summary>
        public readonly int GetBullets(AmmunitionType counting) => counting == AmmunitionType.Bullets ? Bullets * Clips : Bullets;

        public readonly int GetBullets() => GetBullets(zt_GameSettings.Instance.ammunitionType);
    }

    [GunID] public int GunID;
    public AmmoInformation Ammunition;
    /// <summary>The gun goes away by itself some time after it was dropped.</summary>
    public bool AutoDestroy = true;

    private zt_GunInfo? _gunInfo;

    /// <summary>The gun's record in the weapon list, fetched on first use; null for an id the list lacks.</summary>
    public zt_GunInfo? GunInfo => _gunInfo ??= (zt_GunManager.Local?.Weapons ?? new zt_WeaponList()).Find(GunID);

    public abstract void PickUp();
    public abstract void DestroyAfter(float delay);
}
