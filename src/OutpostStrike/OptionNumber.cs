namespace OutpostStrike;

/// <summary>
/// Whole numbers on the command line, read as <c>int.TryParse</c> reads them in the invariant
/// culture: white space around, one leading sign, ASCII digits. The framework's number parsing
/// loads the culture data on its first use, which would hold up the start before the window opens.
/// </summary>
public static class OptionNumber
{
    public static bool TryParse(string? text, out int value)
    {
        value = 0;
        if (text == null) return false;
        int start = 0, end = text.Length;
        while (start < end && IsWhite(text[start])) start++;
        while (end > start && IsWhite(text[end - 1])) end--;
        bool negative = false;
        if (start < end && (text[start] == '+' || text[start] == '-'))
        {
            negative = text[start] == '-';
            start++;
        }
        if (start == end) return false;
        long n = 0;
        // One past int.MaxValue is in range only below zero.
        long limit = negative ? -(long)int.MinValue : int.MaxValue;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (c < '0' || c > '9') return false;
            n = n * 10 + (c - '0');
            if (n > limit) return false;
        }
        value = (int)(negative ? -n : n);
        return true;
    }

    private static bool IsWhite(char c) => c == ' ' || (c >= '\t' && c <= '\r');
}
