/*
 * Fixed tables and pictures for the menu, plus DailyCard, which turns a day number into the data
 * of one reward card.
 */
using OutpostStrike.Engine;

namespace QV.Scenes.Menu;

/// <summary>The data of the main-menu scene: modes, daily rewards, stars.</summary>
public static class MenuContent
{
    public static readonly ModeInfo[] Modes =
    {
        new(1, "CAMPAIGN", "Retake the valley outposts.\nMounted guns and close fights.", 0, 20, MenuStyle.Accent),
        new(2, "TACTICAL OPS", "Deep strikes behind the lines.\nSniper work and ambushes.", 20, 20, MenuStyle.Teal),
        new(3, "TEAM MATCH", "Squad against squad.\nFirst team to the score wins.", 40, 3, MenuStyle.Danger),
    };

    /// <summary>
    /// Seven entries, one per day and in step with DailyNames: day 1 is at index 0.
    /// </summary>
    public static readonly int[] DailyAmounts = { 500, 1000, 1500, 2000, 3000, 4000, 6000 };

    public static readonly string[] DailyNames =
        { "Coin pouch", "Coin pouch", "Coin stack", "Coin stack", "Coin crate", "Coin crate", "War chest" };

    /// <summary>
    /// Takes days 1 to 7; any other number runs off the array and throws. RewardAmount receives the
    /// name, not the coins: day 5 gives "Coin crate" on a gold rounded rectangle.
    /// </summary>
    public static RewardProperties DailyCard(int day) => new()
    {
        DayNo = day,
        RewardAmount = DailyNames[day - 1],
        RewardImage = new Picture(day == 7 ? MenuStyle.Accent : MenuStyle.Gold, day >= 5 ? UiShape.RoundedRectangle : UiShape.Circle),
    };

    public const int StarCount = 5;
    public static readonly Picture FilledStar = new(MenuStyle.Gold, UiShape.Circle);
    public static readonly Picture EmptyStar = new(MenuStyle.StarEmpty, UiShape.Circle);

    /// <summary>The match weight a 16:9 screen gets (the scaler's default is 0.5).</summary>
    public const float UiMatch = 0.5f;
}
