namespace Korvax.Runtime.UI;

/// <summary>Decimal texts of small whole numbers, made once, so counters on screen allocate nothing per frame.</summary>
public static class zt_NumberText
{
    private const int Cached = 1000;
    private const string SlashPrefix = "/ ";
    private static readonly string[] Texts = Make("");
    private static readonly string[] SlashTexts = Make(SlashPrefix);

    private static string[] Make(string prefix)
    {
        var t = new string[Cached];
        for (int i = 0; i < Cached; i++) t[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return t;
    }

    public static string Of(int value) =>
        value >= 0 && value < Cached ? Texts[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"/ " followed by the number, as a spare-rounds count shows.</summary>
    public static string AfterSlash(int value) =>
        value >= 0 && value < Cached ? SlashTexts[value] : SlashPrefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
