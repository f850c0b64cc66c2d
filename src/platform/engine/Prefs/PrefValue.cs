using System.Globalization;

namespace OutpostStrike.Engine;

public enum PrefKind { Int, Float, Text }

/// <summary>
/// One stored preference: an int, a float or a text. Reads of another type convert when the value
/// means the same number there (int 1 reads 1.0 and "1", text "1" reads 1); otherwise they fail.
/// </summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string Text)
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0, "");
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, "");
    public static PrefValue Of(string v) => new(PrefKind.Text, 0, 0, v);

    /// <summary>Same kind and same value; floats compare by their bits, so NaN equals NaN and -0 differs from 0.</summary>
    public bool SameAs(PrefValue other) => Kind == other.Kind && Kind switch
    {
        PrefKind.Int => Int == other.Int,
        PrefKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };

    public bool TryGetInt(out int value)
    {
        switch (Kind)
        {
            case PrefKind.Int:
                value = Int;
                return true;
            case PrefKind.Float:
                // Only a whole number in range: 3.0 reads 3, 2.5 does not convert.
                if (float.IsFinite(Float) && Float == MathF.Truncate(Float) && Float >= int.MinValue && Float < 2147483648f)
                {
                    value = (int)Float;
                    return true;
                }
                break;
            default:
                if (IsPlainInteger(Text) && int.TryParse(Text, NumberStyles.AllowLeadingSign, Invariant, out value)) return true;
                break;
        }
        value = 0;
        return false;
    }

    public bool TryGetFloat(out float value)
    {
        switch (Kind)
        {
            case PrefKind.Float:
                value = Float;
                return true;
            case PrefKind.Int:
                value = Int; // nearest float, as the usual widening does
                return true;
            default:
                if (IsPlainDecimal(Text)
                    && float.TryParse(Text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, Invariant, out value)
                    && float.IsFinite(value))
                    return true;
                break;
        }
        value = 0;
        return false;
    }

    public string AsText() => Kind switch
    {
        PrefKind.Int => Int.ToString(Invariant),
        PrefKind.Float => FormatFloat(Float),
        _ => Text,
    };

    /// <summary>Shortest text that parses back to the same float ("2.5", "1", "1E+20", "NaN").</summary>
    public static string FormatFloat(float v) => v.ToString("R", Invariant);

    // "-12", "7": a sign, then digits only (no spaces, no separators).
    private static bool IsPlainInteger(string s)
    {
        int start = s.Length > 0 && (s[0] == '-' || s[0] == '+') ? 1 : 0;
        if (start == s.Length) return false;
        for (int i = start; i < s.Length; i++)
            if (s[i] < '0' || s[i] > '9') return false;
        return true;
    }

    // "2.5", "-1", ".5", "1e3": digits, one point, an exponent; no names like "NaN" or "Infinity".
    private static bool IsPlainDecimal(string s)
    {
        if (s.Length == 0) return false;
        bool digit = false;
        foreach (char c in s)
        {
            if (c >= '0' && c <= '9') digit = true;
            else if (c != '-' && c != '+' && c != '.' && c != 'e' && c != 'E') return false;
        }
        return digit;
    }
}
