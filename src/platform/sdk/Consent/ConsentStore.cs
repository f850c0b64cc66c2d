using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>
/// The consent answer as stored for the ad network in the preferences, under the standard keys:
/// whether the consent rules apply, and one character per purpose ("1" consented, "0" not).
/// </summary>
public static class ConsentStore
{
    public const string GdprAppliesKey = "IABTCF_gdprApplies";
    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";
    public const int PurposeCount = 10;

    public static string AllPurposes(bool consented) => new(consented ? '1' : '0', PurposeCount);

    public static bool HasAnswer => PlayerPrefs.HasKey(PurposeConsentsKey);

    internal static void WriteAnswer(bool consented)
    {
        PlayerPrefs.SetInt(GdprAppliesKey, 1);
        PlayerPrefs.SetString(PurposeConsentsKey, AllPurposes(consented));
    }

    internal static void WriteNotApplicable() => PlayerPrefs.SetInt(GdprAppliesKey, 0);
}
