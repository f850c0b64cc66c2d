using static QV.Scenes.Levels.EnemyKind;

namespace QV.Scenes.Levels;

/// <summary>Levels 40 to 42 in the team arena: the player's team on one edge, the other team opposite.</summary>
public static class TeamMatchLevels
{
    public const int First = 40;
    public const int Count = 3;
    /// <summary>Bots of each team at the start of a team match.</summary>
    public const int BotsPerTeam = 5;

    private static MapLayout Map => Maps.TeamArena;

    public static readonly LevelPlan[] Plans =
    {
        LevelPlanner.TeamMatch(Map, 40, new[] { (0, 0), (1, 0), (2, 0), (3, 0) }, new[] { (0, 3), (1, 3), (2, 3), (3, 3) }, Rifleman),
        LevelPlanner.TeamMatch(Map, 41, new[] { (0, 0), (0, 1), (0, 2), (0, 3) }, new[] { (3, 0), (3, 1), (3, 2), (3, 3) }, Scout),
        LevelPlanner.TeamMatch(Map, 42, new[] { (0, 0), (1, 0), (0, 1) }, new[] { (3, 3), (2, 3), (3, 2) }, Heavy),
    };
}
