/*
 * Builds the desert level plans once, from rows giving the level number, the player's place, the
 * enemy's crossing and its kind. M and S hand each row to LevelPlanner, and LevelPlans later finds
 * a plan by its number, not its position.
 */
using static QV.Scenes.Levels.EnemyKind;

namespace QV.Scenes.Levels;

/// <summary>Levels 20 to 39 on the desert base. Sniper levels are fought from the floors of its towers.</summary>
public static class SecondModeLevels
{
    public const int First = 20;
    public const int Count = 20;

    private static MapLayout Map => Maps.DesertBase;

    /// <summary>
    /// Level 21 shares column 2 with its enemy and gets one straight path; level 23 shares neither
    /// column nor row and gets two, one round each corner.
    /// </summary>
    private static LevelPlan M(int level, (int, int) player, (int, int) enemy, EnemyKind kind) =>
        LevelPlanner.Mission(Map, level, player, enemy, kind);

    /// <summary>
    /// The first pair is a block, not a crossing, and must name a Tower on the map.
    /// </summary>
    private static LevelPlan S(int level, (int, int) towerBlock, (int, int) enemy, EnemyKind kind) =>
        LevelPlanner.Sniper(Map, level, towerBlock, enemy, kind);

    public static readonly LevelPlan[] Plans =
    {
        S(20, (1, 1), (3, 2), Rifleman),
        M(21, (2, 0), (2, 2), Rifleman),
        M(22, (0, 2), (2, 2), Scout),
        M(23, (4, 1), (2, 2), Rifleman),
        M(24, (1, 4), (3, 3), Heavy),
        S(25, (0, 3), (1, 2), Scout),
        M(26, (4, 4), (2, 3), Rifleman),
        M(27, (0, 1), (2, 3), Marksman),
        M(28, (3, 0), (1, 2), Heavy),
        M(29, (2, 4), (2, 2), Scout),
        S(30, (3, 3), (3, 2), Heavy),
        S(31, (0, 0), (2, 1), Rifleman),
        M(32, (0, 4), (2, 3), Heavy),
        M(33, (4, 2), (2, 0), Marksman),
        M(34, (1, 0), (3, 1), Scout),
        M(35, (0, 0), (1, 2), Heavy),
        S(36, (2, 2), (4, 3), Marksman),
        M(37, (3, 4), (1, 3), Marksman),
        M(38, (4, 0), (2, 1), Heavy),
        M(39, (2, 2), (4, 4), Marksman),
    };
}
