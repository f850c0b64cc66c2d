using OutpostStrike.Engine;

namespace QV;

/// <summary>Counts, mode boundaries and the two values shared for the whole run.</summary>
public static class StaticValues
{
    public const int NoOfGuns = 11;
    public const int NoOfLevels = 43;
    public const int FirstModeLevels = 20;
    public const int SecondModeLevels = 40;

    /// <summary>The app-open ad is still due in this run.</summary>
    public static bool ShowAppOpen { get; set; } = true;
    public static int TdmFirstLevel { get; private set; } = 40;

    static StaticValues() => World.Started += Reset;

    /// <summary>Back to the values of a fresh process (a new world starts).</summary>
    public static void Reset()
    {
        ShowAppOpen = true;
        TdmFirstLevel = 40;
    }
}
