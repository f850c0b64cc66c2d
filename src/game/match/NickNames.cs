using OutpostStrike.Engine;

namespace Korvax.Runtime.Network;

/// <summary>The player's name in online rooms: a stored setting, first made up from the kit's names.</summary>
public static class NickNames
{
    /// <summary>Stored preference (text): the player's nick name.</summary>
    public const string NickNameKey = "NickName";
    public const int MaxLength = 32;

    /// <summary>The name given (stored for next time), else the stored one, else a new one from the kit's names.</summary>
    public static string Resolve(string? given)
    {
        string? clean = Clean(given);
        if (clean != null)
        {
            PlayerPrefs.SetString(NickNameKey, clean);
            return clean;
        }
        if (Clean(PlayerPrefs.GetString(NickNameKey, "")) is { } stored) return stored;
        var names = zt_GameTexts.RandomNames;
        string made = names.Length > 0 ? names[World.Current.Random.Next(names.Length)] : "Player";
        PlayerPrefs.SetString(NickNameKey, made);
        return made;
    }

    private static string? Clean(string? name)
    {
        if (name == null) return null;
        string clean = new string(name.Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (clean.Length > MaxLength) clean = clean[..MaxLength];
        return clean.Length == 0 ? null : clean;
    }
}
