namespace OutpostStrike.Sdk;

/// <summary>
/// The service's rule for event and parameter names: 1 to 40 characters, ASCII letters, digits and
/// underscores, starting with a letter.
/// </summary>
public static class EventNameRule
{
    public const int MaxLength = 40;

    /// <summary>Null when the name is valid; otherwise what is wrong with it.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "the name is empty";
        if (name.Length > MaxLength) return $"the name has {name.Length} characters, more than {MaxLength}";
        if (!IsAsciiLetter(name[0])) return "the name must start with a letter";
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (!IsAsciiLetter(c) && !char.IsAsciiDigit(c) && c != '_')
                return $"the character '{c}' at position {i + 1} is not a letter, digit or underscore";
        }
        return null;
    }

    public static bool IsValid(string? name) => Problem(name) == null;

    private static bool IsAsciiLetter(char c) => char.IsAsciiLetter(c);
}
