namespace Korvax.Runtime.UI;

/// <summary>Decimal texts of small whole numbers, made once, so counters on screen allocate nothing per frame.</summary>
public static class zt_NumberText
{
    private const int Cached = 1000;
    private static readonly string[] Texts = Make();

    private static string[] Make()
    {
        var t = new string[Cached];
        for (int i = 0; i < Cached; i++) t[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return t;
    }

    public static string Of(int value) =>
        value >= 0 && value < Cached ? Texts[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
