using System.Globalization;
using System.Text;
using OutpostStrike.Engine;

namespace Korvax.Utility;

/// <summary>Time formatting, readable identifiers and random keys.</summary>
public static class zt_StringUtility
{
    /// <summary>
    /// The characters keys are drawn from. It has no i, j or k and holds o, u and w twice, so those
    /// come up twice as often; keys only name networked items, nothing relies on them being secret.
    /// </summary>
    public const string KeyAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789abcdefghlmnopqrustowuvwxyz";

    /// <summary>"mm:ss", each part rounded to a whole number and at least two digits wide; minutes are not capped.</summary>
    public static string GetTimeFormat(float m, float s) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", Whole(m), Whole(s));

    /// <summary>The same for whole minutes and seconds, written into a buffer; the number of characters written.</summary>
    /// <remarks>
    /// Each number is formatted by itself: through an interpolated text, a number with a format boxes
    /// once the runtime has compiled the call again with its call profile (48 B a call from then on).
    /// </remarks>
    public static int WriteTimeFormat(Span<char> into, int m, int s)
    {
        if (!m.TryFormat(into, out int minutes, "00", CultureInfo.InvariantCulture) || minutes >= into.Length) return 0;
        into[minutes] = ':';
        return s.TryFormat(into[(minutes + 1)..], out int seconds, "00", CultureInfo.InvariantCulture) ? minutes + 1 + seconds : 0;
    }

    /// <summary>"FullScreenWindow" becomes "Full Screen Window"; every capital after the first gets a space before it.</summary>
    public static string NicifyVariableName(string str)
    {
        if (string.IsNullOrEmpty(str)) return str;
        var sb = new StringBuilder(str.Length * 2);
        sb.Append(char.ToUpperInvariant(str[0]));
        for (int i = 1; i < str.Length; i++)
        {
            if (char.IsUpper(str[i])) sb.Append(' ');
            sb.Append(str[i]);
        }
        return sb.ToString();
    }

    /// <summary>length characters of <see cref="KeyAlphabet"/>, each drawn on its own by the world's random generator.</summary>
    public static string GenerateKey(int length)
    {
        if (length <= 0) return "";
        var random = World.HasCurrent ? World.Current.Random : Random.Shared;
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = KeyAlphabet[random.Next(KeyAlphabet.Length)];
        return new string(chars);
    }

    // Adding 0 turns a rounded -0 into 0, which would otherwise print as "-00".
    private static double Whole(float value) => Math.Round(value, MidpointRounding.AwayFromZero) + 0.0;
}
