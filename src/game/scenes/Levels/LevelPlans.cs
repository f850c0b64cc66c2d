namespace QV.Scenes.Levels;

/// <summary>Every level's plan, with the map and the first level of the scene that hosts it.</summary>
public static class LevelPlans
{
    public static IEnumerable<LevelPlan> All =>
        FirstModeLevels.Plans.Concat(SecondModeLevels.Plans).Concat(TeamMatchLevels.Plans);

    /// <summary>The plan of a level, or null for a number no scene hosts.</summary>
    public static LevelPlan? For(int level) => All.FirstOrDefault(p => p.Level == level);

    public static MapLayout MapOf(int level) =>
        level < SecondModeLevels.First ? Maps.OutpostVillage :
        level < TeamMatchLevels.First ? Maps.DesertBase : Maps.TeamArena;
}
