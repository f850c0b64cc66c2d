namespace QV;

/// <summary>
/// The analytics events of the ad units carry an id's last seven characters; a shorter id loads
/// as usual and its event carries all of it.
/// </summary>
public static class AdUnitIdRule
{
    public const int MinLength = 7;

    /// <summary>The id's last seven characters, or the whole id when it is shorter.</summary>
    public static string LastCharacters(string? id) =>
        string.IsNullOrEmpty(id) ? "" : id.Length <= MinLength ? id : id.Substring(id.Length - MinLength);
}
