namespace QV;

/// <summary>
/// What a usable ad-unit id looks like here: at least seven characters (the analytics events
/// carry an id's last seven). Shorter ones switch their kind off with a warning.
/// </summary>
public static class AdUnitIdRule
{
    public const int MinLength = 7;

    public static bool IsTooShort(string? id) => !string.IsNullOrEmpty(id) && id.Length < MinLength;

    /// <summary>The id's last seven characters, or the whole id when it is shorter.</summary>
    public static string LastCharacters(string? id) =>
        string.IsNullOrEmpty(id) ? "" : id.Length <= MinLength ? id : id.Substring(id.Length - MinLength);
}
