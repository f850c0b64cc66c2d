namespace QV.Scenes;

/// <summary>Kill targets per level: the campaign grows harder within each mode.</summary>
public static class LevelTable
{
    // Levels 0-19: first mode (machine-gun levels 2, 5, 9 and 14 face larger waves).
    // Levels 20-39: second mode. Levels 40-42: team score targets of the team matches.
    public static readonly int[] TargetKills =
    {
        3, 3, 8, 4, 4, 10, 5, 5, 6, 12,
        6, 6, 7, 7, 14, 7, 8, 8, 9, 10,
        4, 5, 5, 6, 6, 6, 7, 7, 8, 8,
        6, 7, 9, 9, 10, 10, 8, 11, 12, 14,
        10, 15, 20,
    };
}
