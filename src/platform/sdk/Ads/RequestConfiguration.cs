/*
 * Carries the tagging, content-rating and test-device choices for ad requests as a mutable object,
 * which Copy turns into an independent snapshot.
 */
namespace OutpostStrike.Sdk;

public enum TagForChildDirectedTreatment { Unspecified = -1, False = 0, True = 1 }
public enum TagForUnderAgeOfConsent { Unspecified = -1, False = 0, True = 1 }
public enum MaxAdContentRating { Unspecified, G, PG, T, MA }

/// <summary>Settings that apply to every ad request of the run.</summary>
public sealed class RequestConfiguration
{
    /// <summary>Hashed ids of devices that receive test ads (see <see cref="AdNetwork.DeviceId"/>).</summary>
    public List<string> TestDeviceIds { get; set; } = new();
    /// <summary>
    /// Needs its initialiser: the enum's zero value is False, so an unset property would otherwise
    /// read as an explicit no.
    /// </summary>
    public TagForChildDirectedTreatment TagForChildDirectedTreatment { get; set; } = TagForChildDirectedTreatment.Unspecified;
    public TagForUnderAgeOfConsent TagForUnderAgeOfConsent { get; set; } = TagForUnderAgeOfConsent.Unspecified;
    public MaxAdContentRating MaxAdContentRating { get; set; } = MaxAdContentRating.Unspecified;

    /// <summary>
    /// Duplicates the id list so later edits to one object don't reach the other; a null
    /// TestDeviceIds throws. A new property must be added here or copies lose it.
    /// </summary>
    internal RequestConfiguration Copy() => new()
    {
        TestDeviceIds = new List<string>(TestDeviceIds),
        TagForChildDirectedTreatment = TagForChildDirectedTreatment,
        TagForUnderAgeOfConsent = TagForUnderAgeOfConsent,
        MaxAdContentRating = MaxAdContentRating,
    };
}
