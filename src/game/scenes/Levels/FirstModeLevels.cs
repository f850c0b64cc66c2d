/*
 * Lists the twenty levels played on the outpost village map, as plans ready for building. M and Mg
 * bind the map and hand each row's crossings and enemy kind to LevelPlanner, so a level is changed
 * by editing its row. The rows stand in level order, and Count has to match their number.
 */
using System.Numerics;
using static QV.Scenes.Levels.EnemyKind;

namespace QV.Scenes.Levels;

/// <summary>Levels 0 to 19 in the outpost village. Crossings are (column, row) of the street grid.</summary>
public static class FirstModeLevels
{
    public const int First = 0;
    public const int Count = 20;

    /// <summary>
    /// Mg picks from these by index, so reordering them moves the player's gun in existing levels.
    /// </summary>
    public static Pose[] Nests => MachineGunNests.Village;

    private static MapLayout Map => Maps.OutpostVillage;

    private static LevelPlan M(int level, (int, int) player, (int, int) enemy, EnemyKind kind) =>
        LevelPlanner.Mission(Map, level, player, enemy, kind);

    /// <summary>
    /// The crossings in from are where the enemies start, and the player's pose comes from the
    /// nest.
    /// </summary>
    private static LevelPlan Mg(int level, int nest, EnemyKind kind, params (int, int)[] from) =>
        LevelPlanner.MachineGun(Map, level, Nests[nest], from, kind);

    /// <summary>
    /// Built once, when the class is first used.
    /// </summary>
    public static readonly LevelPlan[] Plans =
    {
        M(0, (2, 0), (2, 2), Rifleman),
        M(1, (0, 1), (2, 1), Rifleman),
        Mg(2, 0, Rifleman, (0, 1), (1, 1), (2, 1), (1, 2)),
        M(3, (4, 2), (2, 3), Rifleman),
        M(4, (1, 4), (1, 2), Scout),
        Mg(5, 1, Scout, (3, 1), (3, 2), (3, 3), (2, 2)),
        M(6, (3, 0), (1, 1), Rifleman),
        M(7, (0, 3), (2, 4), Scout),
        M(8, (4, 4), (2, 3), Heavy),
        Mg(9, 2, Heavy, (1, 3), (2, 3), (3, 3), (2, 2)),
        M(10, (2, 2), (4, 1), Rifleman),
        M(11, (0, 0), (2, 1), Scout),
        M(12, (3, 4), (3, 2), Heavy),
        M(13, (1, 1), (3, 3), Rifleman),
        Mg(14, 3, Marksman, (1, 0), (1, 1), (1, 2), (2, 1)),
        M(15, (4, 0), (2, 1), Heavy),
        M(16, (0, 2), (2, 4), Marksman),
        M(17, (2, 4), (0, 2), Scout),
        M(18, (4, 3), (1, 3), Heavy),
        M(19, (1, 0), (3, 2), Marksman),
    };
}
