using System.Globalization;

namespace QV;

/// <summary>Every key the game keeps in the preferences store. Nothing else names a stored key.</summary>
public static class StoredKeys
{
    public const string Coins = "Coins";
    public const string LevelSelected = "LevelSelected";
    public const string WeaponID = "WeaponID";
    public const string CurrentWeaponIndex = "CurrentWeaponIndex";
    public const string PlayerWin = "PlayerWin";
    public const string PlayerLost = "PlayerLost";
    public const string IsRewarded = "IsRewarded";
    public const string FirstStart = "FirstStart";
    public const string FireButtonX = "FireButtonX";
    public const string FireButtonY = "FireButtonY";
    public const string FireButtonScale = "FireButtonScale";
    public const string AutoFire = "AutoFire";
    public const string Volume = "Volume";
    public const string Difficulty = "Difficulty";
    public const string LastReward = "LastReward";
    public const string LastRewardTime = "LastRewardTime";
    public const string Npa = "npa";
    public const string PurposeConsents = "IABTCF_PurposeConsents";
    public const string Kick = "Kick";

    /// <summary>Read default of "CurrentWeaponIndex": gun 2 is shown first on a fresh install.</summary>
    public const int DefaultWeaponIndex = 2;

    /// <summary>The fire button's first-start place and size, and what a stored value that is no number reads as.</summary>
    public const float FirstFireButtonX = -22f, FirstFireButtonY = 14f, FirstFireButtonScale = 1f;

    /// <summary>The music volume of a first start, and what a stored volume that is no number reads as.</summary>
    public const float FirstVolume = 1f;

    /// <summary>"Level" + n: 1 when level n is unlocked.</summary>
    public static string Level(int n) => "Level" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Gun" + n: non-zero when gun n is owned.</summary>
    public static string Gun(int n) => Cached(GunKeys, "Gun", n);

    /// <summary>"TryGun" + n: 1 when gun n is lent for the next level.</summary>
    public static string TryGun(int n) => Cached(TryGunKeys, "TryGun", n);

    // The shop reads every gun's keys each frame: each key is composed once.
    private static readonly string?[] GunKeys = new string?[64], TryGunKeys = new string?[64];

    private static string Cached(string?[] keys, string prefix, int n) =>
        (uint)n < (uint)keys.Length ? keys[n] ??= prefix + n.ToString(CultureInfo.InvariantCulture)
            : prefix + n.ToString(CultureInfo.InvariantCulture);
}
